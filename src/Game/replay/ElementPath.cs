using System.Globalization;
using System.Text;
using Haulport.Engine;

namespace Haulport.Game.Replay;

/// <summary>
/// An element named by where it stands: its scene (the active one or the kept one), its root by
/// name and its place among the roots of that name, then its place among its siblings at each
/// level down ("a/0/3/1:Canvas"). Names repeat across panels, and a run's helpers (an autopilot)
/// add roots of their own; places under a root built by code do not change between runs.
/// </summary>
internal static class ElementPath
{
    const char Kept = 'k', Active = 'a';

    public static string Of(SceneObject element)
    {
        var places = new List<int>();
        var t = element.Transform;
        for (; t.Parent is { } parent; t = parent)
            places.Add(IndexIn(parent.Children, t));
        var root = t.Object;
        int sameName = 0;
        foreach (var r in root.Scene.RootObjects())
        {
            if (r == root) break;
            if (r.Name == root.Name) sameName++;
        }
        places.Add(sameName);
        places.Reverse();
        var sb = new StringBuilder();
        sb.Append(root.Scene == Runtime.Current.KeptScene ? Kept : Active);
        foreach (var p in places) sb.Append('/').Append(p.ToString(CultureInfo.InvariantCulture));
        return sb.Append(':').Append(root.Name).ToString();
    }

    /// <summary>The element at the path in the loaded scenes, or null when nothing stands there.</summary>
    public static SceneObject? Find(string path)
    {
        int colon = path.IndexOf(':');
        if (colon < 0) return null;
        var parts = path[..colon].Split('/');
        string rootName = path[(colon + 1)..];
        if (parts.Length < 2 || parts[0].Length != 1 || !Index(parts[1], out int ordinal)) return null;
        var scene = parts[0][0] == Kept ? Runtime.Current.KeptScene : Runtime.Current.ActiveScene;
        SceneObject? obj = null;
        foreach (var r in scene.RootObjects())
            if (r.Name == rootName && ordinal-- == 0)
            {
                obj = r;
                break;
            }
        for (int i = 2; obj is not null && i < parts.Length; i++)
            obj = Index(parts[i], out int child) && child < obj.Transform.ChildCount ? obj.Transform.GetChild(child).Object : null;
        return obj;
    }

    static bool Index(string s, out int value) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    static int IndexIn(IReadOnlyList<Transform> siblings, Transform t)
    {
        for (int i = 0; i < siblings.Count; i++)
            if (siblings[i] == t) return i;
        return -1;
    }
}
