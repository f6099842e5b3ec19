using System.Runtime.CompilerServices;

namespace Haulport.Engine;

/// <summary>
/// An object that belongs to one run (see <see cref="PerRun"/>): a new runtime is a new launch, so
/// it starts afresh without anyone having to reset it, and two runtimes side by side keep their own.
/// </summary>
public sealed class RunLocal<T> where T : class, new()
{
    readonly ConditionalWeakTable<Runtime, T> values = [];
    Runtime? lastOwner;
    T? lastValue;

    public T Value
    {
        get
        {
            var now = Runtime.Current;
            if (ReferenceEquals(now, lastOwner)) return lastValue!;
            lastValue = values.GetValue(now, static _ => new T());
            lastOwner = now;
            return lastValue;
        }
    }
}
