using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Machinery;
using static Haulport.Game.Levels.MachineJobs;

namespace Haulport.Game.Scenes;

/// <summary>The port machinery's on-screen controls, in the slots the controller shows them by.</summary>
internal sealed class MachineControlsBuilder(SceneObject hud)
{
    MachineKeys machineKeys = null!;

    /// <summary>The keys that work the controls, and the labels that name them.</summary>
    public MachineKeys Keys => machineKeys;

    public SceneObject[] CargoControls { get; } = new SceneObject[GameplaySlots.CargoControls];
    public SceneObject ShipControls { get; private set; } = null!;
    public SceneObject CraneControls { get; private set; } = null!;
    public Slider ForkSlider { get; private set; } = null!;
    // Crane 1's desks for its two levels, then crane 2's.
    public CraneDesk[] Desks { get; } = new CraneDesk[3];

    const float RowHeight = 58, PanelWidth = 380, ButtonsWidth = 250;

    // The machinery panels keep clear of the driving controls: the sliders stand at the left above
    // the steering arrows and wheel, the hold buttons at the right between the pedals and the map.
    static readonly UiRect SliderPlace = UiRect.BottomLeft(16, 300, PanelWidth, 0);
    static readonly UiRect ButtonPlace = UiRect.BottomRight(-16, 236, ButtonsWidth, 0);

    /// <summary>
    /// The on-screen controls of the port machinery: crane 1's sliders and hold buttons for levels
    /// 12 and 13, crane 2's for level 17, the forklift's fork and the crane camera's view button.
    /// Each control carries its name and keys beside it; all stand hidden until a level shows them.
    /// </summary>
    public void Build()
    {
        machineKeys = hud.AddComponent<MachineKeys>();

        // Level 12: the sliders are cargo panel 0, the hold buttons the crane controls, and the
        // ship controls a view button at the top.
        var d12 = Desks[0] = CraneOneDesk(ShipAndCrane, hud);
        CargoControls[GameplaySlots.CraneCargo] = d12.Sliders;
        CraneControls = d12.Buttons;
        ShipControls = d12.View.Object.Transform.Parent!.Object;

        // Level 13: the whole desk is cargo panel 1.
        var group13 = UiKit.Group(hud, "CargoControls13", UiRect.Fill());
        Desks[1] = CraneOneDesk(NightCrane, group13);
        foreach (var part in new[] { Desks[1].Sliders, Desks[1].Buttons, Desks[1].View.Object.Transform.Parent!.Object }) part.SetActive(true);
        group13.SetActive(false);
        CargoControls[GameplaySlots.PortCargo] = group13;

        var group17 = UiKit.Group(hud, "CargoControls17", UiRect.Fill());
        Desks[2] = CraneTwoDesk(group17);
        group17.SetActive(false);
        CargoControls[GameplaySlots.Crane17Cargo] = group17;

        var fork = MachinePanel(hud, ForkControls, UiRect.BottomLeft(16, 300, 230, 0), "Forklift", 240);
        ForkSlider = UiKit.Slider(fork, Fork, UiRect.At(new(0, 0), 54, 16, 44, 220), value: SliderRest);
        ForkSlider.Vertical = true;
        ForkSlider.Object.AddComponent<SliderRelease>();
        UiKit.Label(fork, "ForkName", "Fork", UiRect.At(new(0, 0), 112, 200, 100, 30), Theme.SmallSize, Theme.Text, TextAlign.Left, bold: true);
        var forkKeys = Caption(fork, "ForkKeys", "", UiRect.At(new(0, 0), 112, 120, 110, 60));
        machineKeys.Sliders.Add(new MachineKeys.SliderKeys
        {
            Slider = ForkSlider,
            Low = GameActions.HookDown,
            High = GameActions.HookUp,
            Label = forkKeys,
            LowWord = "down",
            HighWord = "up",
            Stacked = true,
        });
        fork.SetActive(false);
        CargoControls[GameplaySlots.ForkliftCargo] = fork;
    }

    const float SliderRest = 0.45f;

    CraneDesk CraneOneDesk(int level, SceneObject parent)
    {
        var d = new CraneDesk();
        d.Sliders = MachinePanel(parent, Sliders(level), SliderPlace, "Crane", RowHeight * 4);
        d.Trolley = SliderRow(d.Sliders, Trolley(level), "Trolley", 0, ("in", GameActions.TrolleyIn), ("out", GameActions.TrolleyOut));
        d.Rope = SliderRow(d.Sliders, Rope(level), "Hook", 1, ("down", GameActions.HookDown), ("up", GameActions.HookUp));
        // Above the dead band the hoist block goes down.
        d.Hoist = SliderRow(d.Sliders, Hoist(level), "Hoist", 2, ("up", GameActions.HoistUp), ("down", GameActions.HoistDown));
        d.Side = SliderRow(d.Sliders, Side(level), "Side", 3, ("in", GameActions.SideIn), ("out", GameActions.SideOut));

        d.Buttons = MachinePanel(parent, $"CraneButtons{level}", ButtonPlace, "Hold to work", 2 * (Theme.ButtonHeight + 12));
        Waiting(d.Buttons, "Lift and Turn come up here as the job needs them.");
        d.Lift = HoldButton(d.Buttons, Lift(level), "Lift", Icon.ArrowUp, 0, GameActions.Lift);
        d.Turn = HoldButton(d.Buttons, Turn(level), "Turn", Icon.Restart, 1, GameActions.Turn);
        d.Lift.Object.SetActive(false);
        d.Turn.Object.SetActive(false);

        var view = UiKit.Panel(parent, $"ShipControls{level}", UiRect.Top(-16, 260, 64), Theme.Panel.WithAlpha(0.85f));
        d.View = UiKit.Button(view, View(level), "Closer view", Icon.Next, null, UiRect.Fill(6), Theme.PanelLight, Theme.Text, Theme.SmallSize);
        BindKey(d.View, "Closer view", GameActions.MachineView);
        view.SetActive(false);
        d.Sliders.SetActive(false);
        d.Buttons.SetActive(false);
        return d;
    }

    CraneDesk CraneTwoDesk(SceneObject parent)
    {
        var d = new CraneDesk();
        d.Sliders = MachinePanel(parent, Sliders2, SliderPlace, "Crane", RowHeight * 3);
        d.Rope = SliderRow(d.Sliders, Rope2, "Hook", 0, ("down", GameActions.HookDown), ("up", GameActions.HookUp));
        d.Boom = SliderRow(d.Sliders, Boom2, "Jib", 1, ("down", GameActions.HoistDown), ("up", GameActions.HoistUp));
        d.Trolley = SliderRow(d.Sliders, Trolley2, "Trolley", 2, ("left", GameActions.TrolleyIn), ("right", GameActions.TrolleyOut));
        d.SideSliders = MachinePanel(parent, SideSliders2, SliderPlace, "Reach out", RowHeight);
        d.Side2 = SliderRow(d.SideSliders, Side2, "Side", 0, ("in", GameActions.SideIn), ("out", GameActions.SideOut));
        d.SideSliders.SetActive(false);

        d.Buttons = MachinePanel(parent, "CraneButtons17", ButtonPlace, "Hold to turn", 2 * (Theme.ButtonHeight + 12));
        Waiting(d.Buttons, "The turn buttons come up here once the jib is up.");
        d.TurnForward = HoldButton(d.Buttons, TurnForward2, "Turn out", Icon.ArrowRight, 0, GameActions.Lift);
        d.TurnBack = HoldButton(d.Buttons, TurnBack2, "Turn back", Icon.ArrowLeft, 1, GameActions.Turn);
        d.TurnForward.Object.SetActive(false);
        d.TurnBack.Object.SetActive(false);
        return d;
    }

    /// <summary>A themed panel with a title line; its height fits the rows below the title.</summary>
    static SceneObject MachinePanel(SceneObject parent, string name, UiRect place, string title, float rows)
    {
        var panel = UiKit.Panel(parent, name, place with { Size = new Vector2(place.Size.X, rows + 44) }, Theme.Panel.WithAlpha(0.88f));
        UiKit.Label(panel, "Title", title, UiRect.TopLeft(16, -6, place.Size.X - 32, 32), Theme.SmallSize, Theme.Accent, TextAlign.Left, bold: true);
        return panel;
    }

    // What an empty button panel says until its buttons come up: it fills the first button's row,
    // so that button covers it and the second row stays clear.
    static void Waiting(SceneObject panel, string text) =>
        Caption(panel, "Waiting", text, UiRect.Top(-44, ButtonsWidth - 40, Theme.ButtonHeight)).Color = Theme.Muted;

    static Text Caption(SceneObject parent, string name, string text, UiRect place)
    {
        var label = UiKit.Label(parent, name, text, place, Theme.SmallSize, Theme.Text, TextAlign.Left);
        label.WordWrap = true;
        return label;
    }

    /// <summary>One slider row: its name and bound keys at the left, the slider springing back to rest at the right.</summary>
    Slider SliderRow(SceneObject panel, string name, string label, int row, (string Word, InputAction Action) low, (string Word, InputAction Action) high)
    {
        float y = -44 - row * RowHeight;
        UiKit.Label(panel, $"{name}Label", label, UiRect.TopLeft(16, y, 110, 26), Theme.SmallSize, Theme.Text, TextAlign.Left, bold: true);
        var keys = UiKit.Label(panel, $"{name}Keys", "", UiRect.TopLeft(16, y - 24, 130, 22), 14, Theme.Muted, TextAlign.Left);
        var slider = UiKit.Slider(panel, name, UiRect.TopLeft(150, y - 8, PanelWidth - 166, 34), value: SliderRest);
        slider.Object.AddComponent<SliderRelease>();
        machineKeys.Sliders.Add(new MachineKeys.SliderKeys
        {
            Slider = slider,
            Low = low.Action,
            High = high.Action,
            Label = keys,
            LowWord = low.Word,
            HighWord = high.Word,
        });
        return slider;
    }

    Button HoldButton(SceneObject panel, string name, string label, Icon icon, int row, InputAction action)
    {
        float y = -44 - row * (Theme.ButtonHeight + 12);
        var button = UiKit.Button(panel, name, label, icon, null, UiRect.Top(y, ButtonsWidth - 32, Theme.ButtonHeight), fontSize: Theme.SmallSize + 2);
        BindKey(button, label, action);
        return button;
    }

    // The button's own label names the keys that hold it.
    void BindKey(Button button, string word, InputAction action) =>
        machineKeys.Buttons.Add(new MachineKeys.ButtonKeys
        {
            Button = button,
            Action = action,
            Word = word,
            Label = button.Object.FindChild("Label")?.GetComponent<Text>(),
        });
}
