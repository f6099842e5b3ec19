using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Scenes;

/// <summary>What each "fail" volume tells the failure panel, from the level's data or from the obstacle it stands round.</summary>
internal static class FailLines
{
    public static void Mark(SceneObject volume, VolumeData data)
    {
        if (data.Tag == Tags.Fail && data.Crossed.Length > 0) volume.AddComponent<FailLine>(f => f.What = data.Crossed);
    }

    public static string Touched(PropKind kind) => kind switch
    {
        PropKind.Cone => "You touched a cone",
        PropKind.Barrier => "You touched a barrier",
        PropKind.ParkedTruck => "You touched a parked truck",
        _ => "You touched an obstacle",
    };
}
