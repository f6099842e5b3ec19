using System.Collections;

namespace Haulport.Engine.Tests.Core;

/// <summary>Writes "label.hook" for every hook it hears, and runs an optional action in some of them.</summary>
internal sealed class Probe : Component
{
    public List<string> Log = null!;
    public string Label = "";
    public Action<Probe>? AtFirstFrame, AtFrame, AtPhysicsTick, AtLateFrame;

    void Note(string hook) => Log.Add($"{Label}.{hook}");

    public override void OnCreate() => Note("create");
    public override void OnEnable() => Note("enable");
    public override void OnDisable() => Note("disable");
    public override void OnDestroyed() => Note("destroyed");

    public override void OnFirstFrame()
    {
        Note("first");
        AtFirstFrame?.Invoke(this);
    }

    public override void OnFrame()
    {
        Note("frame");
        AtFrame?.Invoke(this);
    }

    public override void OnPhysicsTick()
    {
        Note("physics");
        AtPhysicsTick?.Invoke(this);
    }

    public override void OnLateFrame()
    {
        Note("late");
        AtLateFrame?.Invoke(this);
    }

    // Operations for delayed calls and sequences; each notes its own name.
    public void Ping() => Note("ping");
    public void Pong() => Note("pong");

    public IEnumerator Steps(Func<object?> wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Note($"step{i}");
            yield return wait();
        }
        Note("done");
    }
}
