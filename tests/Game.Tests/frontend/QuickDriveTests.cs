using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Tests.Frontend;

public class QuickDriveTests
{
    // Owned trucks, the stored selection (null: never selected), the truck the garage last showed,
    // the level about to be played; the truck and scene the quick drive must start.
    public static TheoryData<int[], int?, int, int, int, string> Cases => new()
    {
        { [], null, 0, 0, 0, GameScenes.GameplayDay },                 // a fresh install
        { [0, 3], 3, 0, 0, 3, GameScenes.GameplayDay },               // the last owned selection
        { [0, 3], 3, 2, 0, 3, GameScenes.GameplayDay },               // not the locked truck the garage showed last
        { [0], 2, 2, 0, 0, GameScenes.GameplayDay },                  // a selection that reads as locked
        { [0, 1], 1, 1, 5, 1, GameScenes.GameplayNight },             // the level list's night rule
        { [0, 1], 1, 1, 13, 1, GameScenes.GameplayDay },              // ... not the next-level command's
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quick_drive_starts_the_last_owned_truck_selected_in_the_level_list_s_scene(
        int[] owned, int? selected, int lastShown, int level, int truck, string scene)
    {
        using var session = Screens.Open(Screens.MainMenu, store =>
        {
            foreach (int t in owned) store.SetInt(StoredKeys.Vehicle(t), 1);
            // A selected truck that is not owned reads 2: only 1 counts.
            if (selected is int n && !owned.Contains(n)) store.SetInt(StoredKeys.Vehicle(n), 2);
            if (selected is int s) store.SetInt(StoredKeys.SelectedVehicle, s);
        });
        VehicleSelection._index = lastShown;
        levelselection006.LevelNO = level;

        session.Press("BtnQuickDrive");
        Assert.True(session.AdvanceUntil(() => gameplay006.game_manager.IsAlive(), 20f));

        Assert.Equal(scene, session.ActiveSceneName);
        Assert.Equal(truck, VehicleSelection._index);
        Assert.True(gameplay006.game_manager!.Truck.ActiveSelf);
    }

    [Fact]
    public void The_garage_remembers_an_owned_truck_when_it_is_selected()
    {
        using var session = Screens.Open(Screens.Garage, store => store.SetInt(StoredKeys.Vehicle(1), 1));
        session.Press("BtnRight");
        session.Press("BtnSelect");
        Assert.Equal(1, session.Settings.GetInt(StoredKeys.SelectedVehicle));
    }
}
