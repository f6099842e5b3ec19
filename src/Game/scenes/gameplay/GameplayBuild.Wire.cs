using Haulport.Engine;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Scenes;

public sealed partial class GameplayBuild
{
    /// <summary>Fills every field of the gameplay controller and of the five truck handlers.</summary>
    void Wire()
    {
        var g = Controller;
        g.chasecam = ChaseCamObject;
        g.camra = chase;
        g.myCamera = chaseCamera;
        g.blackscreen = blackScreen;
        g.controlers = controls;
        g.engnbtn = engineButton;
        g.minimap = minimap;
        g.forklifetr = forklift;
        g.hand = hand;
        g.LoadingPnl = loadingPanel;

        g.levels = [.. LevelObjects.Select(l => l.Root)];
        g.startpos = [.. LevelObjects.Select(l => l.StartPoint)];
        g.trailers = [.. Trailers];
        g.simpleparking = [.. LevelObjects.Select(l => l.SimpleParking)];
        g.perfectparking = [.. LevelObjects.Select(l => l.PerfectParking)];
        g.cam = [.. cams];
        g.panels = [.. openingPanels, parkingPanel];

        g.player = [.. Trucks];
        g.headlights = [.. headlights];
        g.particles_effects = [.. celebrations];
        g.player_cam = [.. truckCams];

        g.animated_scne = [.. animatedScenes];
        g.portcrane = [.. portCranes];
        g.portcontainer = [.. portContainers];
        g.cargocontroller = [.. cargoControls];
        g.timelinecutscen = [cutScene];
        g.crananim = craneAnimation;
        g.shipecontrol = shipControls;
        g.cranecontrol = craneControls;
        g.ship = ship;

        g.trains = trainSound;
        g.gamneplay_sound = ambience;
        g.directinal = Parts.Sun;
        g.night = Parts.NightSky;
        g.leveltext = levelText;
        g.on = headlightsButton;

        var pickups = LevelObjects.Select(l => l.PickUpMarker).ToArray();
        var hitches = LevelObjects.Select(l => l.HitchPoint).ToArray();
        var guides = LevelObjects.Select(l => l.RouteGuide).ToArray();
        foreach (var h in Handlers)
        {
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
