using Haulport.Engine;

namespace Haulport.Engine.SettingsChild;

/// <summary>
/// The process the settings crash test kills: it holds the data folder's lock, then raises one
/// stored value for ever, printing each value once its write has returned.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Haulport.Engine.SettingsChild DATA_DIR KEY");
            return 2;
        }
        var (dir, key) = (args[0], args[1]);
        using var hold = InstanceLock.TryAcquire(dir, out var refusal);
        if (hold is null)
        {
            Console.Error.WriteLine(refusal);
            return 3;
        }
        var store = FileSettingsStore.Open(dir);
        foreach (var problem in store.Problems) Console.Error.WriteLine(problem);
        int value = store.GetInt(key);
        Console.WriteLine($"open {value}");
        while (true)
        {
            value++;
            store.SetInt(key, value);
            // A failed write lands among the problems; reporting its value would be a lie.
            if (store.Problems.Count > 0)
            {
                Console.Error.WriteLine(store.Problems[^1]);
                return 4;
            }
            Console.WriteLine(value);
        }
    }
}
