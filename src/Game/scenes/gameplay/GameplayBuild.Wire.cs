/*
 * Connects the finished scene to the code that plays it: the controller gets one GameplayRefs with
 * the whole set, and each truck handler gets the panels, markers and trailers it works with.
 * References are read and lists copied at the moment Wire runs, so it has to follow the steps that
 * build the HUD, machine controls, port, trailers and trucks. A field assigned later would not
 * reach the controller.
 */
using Haulport.Engine;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Scenes;

internal sealed partial class GameplayBuild
{
    /// <summary>Fills every field of the gameplay controller and of the five truck handlers.</summary>
    void Wire()
    {
        var g = Controller;
        // List order is part of the contract: levels, start points and parking spots follow
        // LevelObjects, and parkingPanel comes last, after the opening panels.
        g.Wire(new GameplayRefs
        {
            chasecam = ChaseCamObject,
            camra = chase,
            myCamera = chaseCamera,
            blackscreen = blackScreen,
            controlers = controls,
            engnbtn = engineButton,
            minimap = minimap,
            forklifetr = forklift,
            hand = hand,
            LoadingPnl = loadingPanel,

            levels = [.. LevelObjects.Select(l => l.Root)],
            startpos = [.. LevelObjects.Select(l => l.StartPoint)],
            trailers = [.. Trailers],
            simpleparking = [.. LevelObjects.Select(l => l.SimpleParking)],
            perfectparking = [.. LevelObjects.Select(l => l.PerfectParking)],
            cam = [.. cams],
            panels = [.. openingPanels, parkingPanel],

            player = [.. Trucks],
            headlights = [.. headlights],
            particles_effects = [.. celebrations],
            player_cam = [.. truckCams],

            animated_scne = [.. animatedScenes],
            portcrane = [.. portCranes],
            portcontainer = [.. portContainers],
            cargocontroller = [.. cargoControls],
            timelinecutscen = [cutScene],
            crananim = craneAnimation,
            shipecontrol = shipControls,
            cranecontrol = craneControls,
            ship = ship,

            trains = trainSound,
            gamneplay_sound = ambience,
            directinal = Parts.Sun,
            night = Parts.NightSky,
            leveltext = levelText,
            on = headlightsButton,
        });

        // Gathered once, ahead of the loop; each handler then gets its own copy of the list,
        // holding the same scene objects.
        var pickups = LevelObjects.Select(l => l.PickUpMarker).ToArray();
        var hitches = LevelObjects.Select(l => l.HitchPoint).ToArray();
        var guides = LevelObjects.Select(l => l.RouteGuide).ToArray();
        foreach (var h in Handlers)
        {
            // The handlers share one controller, one set of panels and one caption.
            h.manager = g;
            h.completepanel = completePanel;
            h.failpanel = failPanel;
            h.coins = coinsText;
            h.caption = caption;
            h.pickparkings = [.. pickups];
            h.truckpos = [.. hitches];
            h.trailers = [.. Trailers];
            h.map = [.. guides];
        }
    }
}
