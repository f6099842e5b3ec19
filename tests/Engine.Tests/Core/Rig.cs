using Haulport.Engine.Headless;

namespace Haulport.Engine.Tests.Core;

/// <summary>A fresh runtime and one shared hook log.</summary>
internal sealed class Rig
{
    public Rig(float frameStep = 1f / 60f, BuildSettings? build = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { Build = build ?? BuildSettings.Empty }, frameStep);
    }

    public HeadlessHost Host { get; }
    public List<string> Log { get; } = [];

    public SceneObject Create(string name, SceneObject? parent = null) => Scenes.Create(name, parent);

    public Probe Add(SceneObject obj, string label, Action<Probe>? init = null) =>
        obj.AddComponent<Probe>(p =>
        {
            p.Log = Log;
            p.Label = label;
            init?.Invoke(p);
        });

    /// <summary>The log so far, then cleared.</summary>
    public string[] Take()
    {
        var lines = Log.ToArray();
        Log.Clear();
        return lines;
    }

    /// <summary>A frame of the given real length, whatever the host's step.</summary>
    public void Frame(float seconds) => Host.Runtime.Frame(seconds, Host.Input);
}
