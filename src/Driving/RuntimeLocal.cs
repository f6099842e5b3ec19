using System.Runtime.CompilerServices;
using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>
/// State that belongs to one run: a new runtime is a new launch, so it starts afresh without
/// anyone having to reset it, and two runtimes side by side keep their own.
/// </summary>
internal sealed class RuntimeLocal<T> where T : class, new()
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
