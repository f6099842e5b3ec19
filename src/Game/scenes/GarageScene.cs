/*
 * Assembles the garage screen in stages, giving its caller 0.5, 0.8 and 1 as they finish. Showroom
 * comes first and makes the 3D side: camera, light, floor and one inactive slot per truck under a
 * shared turntable. Build then lays out the buttons, labels and dialogs, whose clicks go to one
 * VehicleSelection, and hands that component the trucks and the controls it works on. The keys are
 * bound last, as they need the finished dialogs and the back button.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.Frontend;
using Haulport.Game.World;

namespace Haulport.Game.Scenes;

/// <summary>Build index 3: the five trucks on a turntable, browsed, unlocked and selected.</summary>
internal static class GarageScene
{
    /// <summary>
    /// Sets how many slots Showroom makes, so a model added to TruckModel's count gets its slot
    /// without a change here.
    /// </summary>
    public const int TruckCount = TruckModel.Count;

    public static IEnumerable<float> Build(Scene scene)
    {
        var trucks = Showroom(scene);
        yield return 0.5f;

        var canvas = UiKit.Canvas(scene);
        var garageObj = scene.Create("Garage");
        // Made before the controls because their click handlers are its methods. Its own
        // references are filled in only once the last dialog exists, so between the stages it
        // stands in the scene without them.
        var garage = garageObj.AddComponent<VehicleSelection>();

        var panel = UiKit.Group(canvas, "GaragePnl", UiRect.Fill());
        var back = UiKit.SecondaryButton(panel, "BtnBack", "Back", Icon.Back, garage.Back, UiRect.TopLeft(24, Theme.BelowTopBanners, 160, 56));
        UiKit.Label(panel, "Title", "GARAGE", UiRect.Top(Theme.BelowTopBanners, 400, 60), Theme.HeadingSize, Theme.Accent, bold: true);
        var coins = UiKit.CoinBadge(panel, "CoinBadge", UiRect.TopRight(-32, -24, 220, 56));
        UiKit.Label(panel, "Hint", "Drag to turn the truck", UiRect.Top(Theme.BelowTopBanners - 60, 400, 30), Theme.SmallSize, Theme.Muted);

        // The two arrows mirror each other: each is anchored to the middle of its side edge and
        // set 40 inward, with the same vertical offset of 20.
        var left = UiKit.SecondaryButton(panel, "BtnLeft", "", Icon.ArrowLeft, garage.Left,
            UiRect.At(new(0, 0.5f), 40, 20, Theme.IconButtonSize, Theme.IconButtonSize));
        left.Tooltip = "Previous truck";
        var right = UiKit.SecondaryButton(panel, "BtnRight", "", Icon.ArrowRight, garage.Right,
            UiRect.At(new(1, 0.5f), -40, 20, Theme.IconButtonSize, Theme.IconButtonSize));
        right.Tooltip = "Next truck";

        var info = UiKit.Panel(panel, "InfoBar", UiRect.Bottom(112, 520, 104));
        var caption = UiKit.Label(info, "TruckName", "", UiRect.Top(-8, 480, 34), Theme.BodySize, Theme.Muted);
        garageObj.AddComponent<TruckCaption>(c =>
        {
            c.caption = caption;
            // One name per entry of TruckModel.Looks, in that order, so there is no second list of
            // names to keep in step.
            c.names = [.. TruckModel.Looks.Select(l => l.Name)];
        });
        var lockImage = UiKit.Panel(info, "LockImg", UiRect.At(new(0, 0), 24, 10, 52, 52), Theme.PanelLight, 26);
        UiKit.Icon(lockImage, "LockIcon", Icon.Lock, UiRect.Center(0, 1, 32, 32), Theme.Accent);

        var price = UiKit.Label(info, "PriceLbl", VehicleSelection.LockedLabel, UiRect.Bottom(8, 320, 52), Theme.HeadingSize, Theme.Text, bold: true);
        // The unlock button, the waiting line and the select button share the rectangle Bottom(28,
        // 420, 72), so each can take the place of another without the layout shifting. Move or
        // resize all three together.
        var unlock = UiKit.Button(panel, "BtnUnlock", "Unlock: watch a video", Icon.Play, garage.Buy, UiRect.Bottom(28, 420, 72));
        // Offered only once a rewarded ad is ready; until then the button stands blank and disabled
        // under a line that says why. With no network it stays pressable, for the no-connection message.
        var check = unlock.Object.AddComponent<RewardReadyCheck>(c =>
        {
            c.RewardedBtn = unlock;
            c.RecheckTime = 1f;
        });
        var waiting = UiKit.Label(panel, "UnlockWaiting", "No video ready yet", UiRect.Bottom(28, 420, 72), Theme.BodySize, Theme.Muted);
        garageObj.AddComponent<UnlockOffer>(o =>
        {
            o.Unlock = unlock;
            o.Check = check;
            o.Waiting = waiting.Object;
        });
        var select = UiKit.Button(panel, "BtnSelect", "Select", Icon.Check, garage.SelectVehicle, UiRect.Bottom(28, 420, 72),
            Theme.Success, Theme.Text);
        yield return 0.8f;

        var noNet = UiKit.Dialog(canvas, "NoConnectionPnl", "No connection",
            "Connect to the internet to watch the unlock video.", "BtnOkNoConnection", "OK", garage.Ok, Icon.Warning, Theme.Danger);
        var unlocked = UiKit.Dialog(canvas, "UnlockedPnl", "Truck unlocked!",
            "It is yours to drive from now on.", "BtnOkUnlocked", "OK", garage.Ok, Icon.Star, Theme.Success);
        var loading = UiKit.LoadingPanel(canvas);
        AlertPanel.Build(scene);

        // Index 0 is the no-connection message and index 1 the unlocked one; keep this order
        // unless each use by index changes with it.
        garage.Panel = [noNet, unlocked];
        // A truck's place in this array is the number its model was built from in Showroom, so the
        // order carries meaning.
        garage.Vehicle = trucks;
        garage.lockImage = lockImage;
        garage.buyButton = unlock.Object;
        garage.selectButton = select.Object;
        garage.BtnLeft = left.Object;
        garage.BtnRight = right.Object;
        garage.loadingpanel = loading;
        garage.totalCoins = coins;
        garage.price = price;
        garage.GaragePanel = panel;

        // Esc works the message's OK, else the back button: whichever a click would reach. Enter and
        // Space answer a message too, as every dialog's main button does.
        var oks = new[] { UiKit.DialogButton(noNet), UiKit.DialogButton(unlocked) };
        // The back button is bound to Escape alone, so Enter and Space can answer a message but do
        // not leave the garage.
        garageObj.AddComponent<ButtonKeys>(k => k.Click(Key.Escape, [.. oks, back]).Click(Key.Enter, oks).Click(Key.Space, oks));
        yield return 1f;
    }

    /// <summary>The camera, light, floor and turntable; returns the truck display objects in garage order.</summary>
    static SceneObject[] Showroom(Scene scene)
    {
        var cam = scene.Create("GarageCamera");
        cam.Transform.LocalPosition = new Vector3(0, 4.6f, -17.5f);
        // Looks slightly down: from height 4.6 to 1.2 over a distance of 17.5 is a drop of 3.4,
        // about 11 degrees.
        cam.Transform.LookAt(new Vector3(0, 1.2f, 0));
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 36f;
            c.FarClip = 200f;
            c.Background = Theme.Background;
        });

        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(48, 30, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        var floor = scene.Create("Floor");
        floor.Transform.LocalScale = new Vector3(60, 1, 60);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Plane;
            r.Material = new Material(Color.FromBytes(34, 40, 50));
            r.IsStatic = true;
        });
        // Created outside the turntable and marked static, so the disc stays still while the
        // trucks above it turn.
        var disc = scene.Create("TurntableDisc");
        disc.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        disc.Transform.LocalScale = new Vector3(10, 0.2f, 10);
        disc.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Cylinder;
            r.Material = new Material(Color.FromBytes(62, 70, 86));
            r.IsStatic = true;
        });

        // The trucks stand on the turntable, which the pointer spins.
        var table = scene.Create("Turntable");
        // For a cylinder shape one unit tall this is the top of the disc: its centre at 0.1 plus
        // half its height of 0.2. If the disc's thickness changes, this height has to follow, or
        // the trucks would float or sink.
        table.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        // The starting angle sits on the parent, not on the slots, so the trucks share it and a
        // spin of the table turns them all.
        table.Transform.LocalRotation = Rotations.Euler(0, -140, 0);
        table.AddComponent<camerascript>();

        var trucks = new SceneObject[TruckCount];
        for (int i = 0; i < TruckCount; i++)
        {
            var slot = scene.Create("Truck" + i, table);
            TruckModel.Build(scene, slot, i);
            // The slots are all left at the turntable's own position, so more than one active
            // would overlap. Each starts hidden, and the holder of the returned array has to
            // switch on the one to show.
            slot.SetActive(false);
            trucks[i] = slot;
        }
        return trucks;
    }
}
