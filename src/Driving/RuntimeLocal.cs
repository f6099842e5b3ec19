using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>
/// State that belongs to one run: a new runtime is a new launch, so it starts afresh without
/// anyone having to reset it.
/// </summary>
internal sealed class RuntimeLocal<T> where T : class, new()
{
    Runtime? owner;
    T? value;

    public T Value
    {
        get
        {
            var now = Runtime.Current;
            if (!ReferenceEquals(now, owner) || value is null)
            {
                owner = now;
                value = new T();
            }
            return value;
        }
    }
}
