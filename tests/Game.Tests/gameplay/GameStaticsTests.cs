/*
 * Guards the reset that keeps one session's static state out of the next. GameStatics.Fields pairs
 * each covered field with its launch value, and GameStatics.Components lists the component types
 * that hold such fields. One test looks for well-known names in the fields, one compares the
 * component list with a reflection scan of the game's assembly, and one dirties the statics in a
 * first session and reads them back in a second.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game.Ads;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Tests.Gameplay;

public class GameStaticsTests
{
    [Fact]
    public void The_reset_covers_the_shared_statics()
    {
        var names = GameStatics.Fields.Select(s => $"{s.Field.DeclaringType!.Name}.{s.Field.Name}").ToHashSet();

        string[] shared =
        [
            "levelselection006.LevelNO", "levelselection006.B_Carrer", "levelselection006.B_Parking",
            "VehicleSelection._index", "gameplay006.Instance", "gameplay006.game_manager",
            "player.mnger", "AdsController.Instance",
        ];
        // A subset check: further fields in the reset do not fail it, but renaming or dropping one
        // of these does.
        Assert.All(shared, s => Assert.Contains(s, names));
    }

    [Fact]
    public void The_build_lists_every_component_type_with_a_static_a_run_can_change_and_no_other()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Constants and readonly fields do not count, so a type enters the list only through a
        // static that can be reassigned. Both sides are sorted ordinally, which keeps reflection
        // order and culture out of the comparison.
        var found = typeof(GameStatics).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsGenericTypeDefinition && !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .Where(t => t.GetFields(all).Any(f => !f.IsLiteral && !f.IsInitOnly))
            .Select(t => t.FullName!).Order(StringComparer.Ordinal);

        Assert.Equal(found, GameStatics.Components().Select(t => t.FullName!).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_new_session_starts_every_static_from_its_launch_value()
    {
        // The block disposes the first session before the second one starts.
        using (var first = GameSession.Start(new SessionOptions()))
        {
            // Everything a run could leave behind, including statics nobody listed by hand.
            foreach (var (field, _) in GameStatics.Fields)
                if (Changed(field.FieldType) is { } value) field.SetValue(null, value);
            levelselection006.LevelNO = 17;
            VehicleSelection._index = 3;
            levelselection006.B_Carrer = true;
            DrivingSettings.Scheme = ControlScheme.SteeringWheel;
            // Changed offers nothing for component types, so the loop skips those fields and live
            // objects are planted here by hand.
            var camera = Engine.Scenes.Create("StaleCamera").AddComponent<Engine.Rendering.Camera>();
            Engine.Scenes.Create("Stale").AddComponent<gameplay006>(g => g.myCamera = camera);
            AdsController.Instance = Engine.Scenes.Create("StaleAds").AddComponent<AdsController>();
        }

        using var second = GameSession.Start(new SessionOptions());

        // Compares with the recorded launch values. The literals below would still catch a launch
        // value that was itself recorded wrongly, such as 17 for LevelNO.
        Assert.All(GameStatics.Fields, s => Assert.Equal(s.LaunchValue, s.Field.GetValue(null)));
        Assert.Equal(0, levelselection006.LevelNO);
        Assert.Equal(0, VehicleSelection._index);
        Assert.False(levelselection006.B_Carrer);
        Assert.Null(gameplay006.Instance);
        Assert.Equal(ControlScheme.TouchButtons, DrivingSettings.Scheme);
    }

    /// <summary>
    /// Gives a leftover value by field type, so an int becomes 7 and an enum its value 1. Null
    /// means the type is not handled and the caller leaves the field alone.
    /// </summary>
    static object? Changed(Type type) => type switch
    {
        _ when type == typeof(int) => 7,
        _ when type == typeof(bool) => true,
        _ when type == typeof(float) => 7f,
        _ when type == typeof(long) => 7L,
        _ when type == typeof(double) => 7.0,
        _ when type == typeof(string) => "left over",
        _ when type.IsEnum => Enum.ToObject(type, 1),
        _ => null,
    };
}
