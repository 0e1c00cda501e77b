using System.Numerics;
using Kelvane.Controls;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Hints;
using Kelvane.Localization;
using Kelvane.Modes;
using Kelvane.Models;
using Kelvane.Play;
using Kelvane.Scenes.Environment;
using Kelvane.Scenes.Feedback;
using Kelvane.UI;
using Kelvane.UI.Test;
using Kelvane.Vehicles;
using Kelvane.Visuals;
using ObjectPools;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Scenes;

/// <summary>
/// The game's scene: camera and light, the car templates and their pools, the scrolling road, the
/// board, the interface, the game controller with the other ways to play (<see cref="ModeCatalogue"/>)
/// and the debug overlay, with the values the game is tuned to.
/// </summary>
public sealed class GameScene : ISceneSetup
{
    internal static readonly Vector2Int GridSize = new(5, 20);
    internal static readonly Vector3 TileSize = new(1.0f, 0.6f, 0.5f);
    internal static readonly Vector3 Margins = new(0.15f, 0f, 0.05f);
    private const float GridPositionZ = 0f;

    private readonly CarRegistrar _registerCars;

    /// <summary>The game with its own car models: a template for every visual key of its catalogue.</summary>
    public GameScene() => _registerCars = hulls => CarTemplates.RegisterAll(hulls, Catalogue);

    /// <summary>The game with other vehicle templates (small stand-ins keep a test fast).</summary>
    internal GameScene(CarRegistrar registerCars) => _registerCars = registerCars;

    /// <summary>Half the road's width; the board's columns are centred on it.</summary>
    internal static float RoadHalfWidth => RoadPiece.HalfWidth(GridSize.X, TileSize.X + Margins.X);

    /// <summary>The built-in player, when the run asked for one.</summary>
    public AutoPlayer? AutoPlayer { get; init; }

    /// <summary>The vehicles the game deals, shows and counts.</summary>
    internal VehicleCatalogue Catalogue { get; init; } = VehicleCatalogue.Standard;

    /// <summary>The board, once built.</summary>
    internal GridManager? Grid { get; private set; }

    /// <summary>The board's feedback (hover, refusals, flights), once built.</summary>
    internal BuiltFeedback? Feedback { get; private set; }

    /// <summary>The hint on the board, once built.</summary>
    internal BoardHint? Hint { get; private set; }

    /// <summary>The keyboard and gamepad play on the board, once built.</summary>
    internal BoardKeys? BoardKeys { get; private set; }

    public int LevelsCompleted => GameController.LevelsCompletedThisRun;

    /// <summary>The ways to play, once built.</summary>
    public PlayModes? Modes { get; private set; }

    /// <summary>A way to play that starts with the game (--daily names the daily and its date).</summary>
    public ModeStart? StartMode { get; init; }

    /// <summary>The run replays a recorded try: the modes keep nothing of what they play, and record nothing.</summary>
    public bool Replaying { get; init; }

    /// <summary>The ways to play beside the level cycle that the scene builds.</summary>
    internal IReadOnlyList<ModeSetup> ModeSetups { get; init; } = ModeCatalogue.All;

    /// <summary>A level file whose first board is shown in place of the level cycle's, to look at (--show-level).</summary>
    public string? ShowLevel { get; init; }

    public void BeforeFrame(Kelvane.Engine.Scene scene) => AutoPlayer?.BeforeFrame(scene);

    public void Build(Kelvane.Engine.Scene scene)
    {
        // Every text is in the start's language from the first frame on.
        LanguageChoice.Apply(PlayerSettings.Current);
        Catalogue.UseIn(scene);
        var layout = Look(scene);
        var hullMaterials = new List<Material>();
        for (var i = 0; i < Catalogue.Colours.Count; i++) hullMaterials.Add(new Material($"Hull {i}", EngineColor.White) { Gloss = 0.5f });
        _registerCars(hullMaterials);
        // In the order of the colour IDs, which the controller's list does not keep (it shuffles it).
        var hullsByColour = hullMaterials.ToArray();

        scene.CreateObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        BuildBackground(scene);

        var grid = scene.CreateObject("Grid").AddComponent<GridManager>();
        grid._gridSize = GridSize;
        grid._tileSize = TileSize;
        grid._margins = Margins;
        grid._gridPositionZ = GridPositionZ;
        grid._gridElementTemplate = GridElementTemplate.Create();
        grid._spawnable = new List<string>(Catalogue.ColourIds);
        grid._carModels = new List<string>(Catalogue.ColourModelNames);
        grid.Rules.Catalogue = Catalogue;
        Grid = grid;
        grid.SceneObject.AddComponent<VehicleSpacing>()._board = grid;

        var ui = UiBuilder.Build(scene, layout);
        ui.BonusButton.AddListener(grid.HandleBonusTap);
        FrameBoardAroundGoals(scene, ui);
        BuildGuide(scene, ui, grid, hullsByColour);
        foreach (var preview in scene.FindComponents<PackPreview>()) preview._hulls = hullsByColour;

        var controller = scene.CreateObject("GameController").AddComponent<GameController>();
        controller._gridManager = grid;
        controller._hullMaterials = hullMaterials;

        // Before the modes: a switch is made before their frame.
        scene.CreateObject("Modes").AddComponent<ModeSwitch>();
        var context = new ModeContext(scene, grid, hullMaterials, ui, StartMode, Replaying);
        foreach (var setup in ModeSetups) setup(context);
        Modes = PlayModes.Of(scene);
        Feedback = FeedbackBuilder.Build(scene, grid, ui);
        BoardKeys = ControlsBuilder.Build(scene, grid, ui.BonusButton);
        Modes.Cursor = BoardKeys._cursor;
        FeedbackBuilder.Follow(Feedback, BoardKeys._cursor);
        Hint = HintBuilder.Build(scene, grid, ui, Feedback);
        DebugOverlayBuilder.Build(scene);
        AutoPlayer?.Attach(grid, ui.BonusButton);
        if (ShowLevel != null) BuildShowing(scene, grid, ShowLevel);
    }

    private static void BuildShowing(Kelvane.Engine.Scene scene, GridManager grid, string path)
    {
        var read = LevelShowing.Read(path);
        if (read.Level == null) Log.Error($"The level {path} is not shown: {read.Problem}");
        var showing = scene.CreateObject("LevelShowing").AddComponent<LevelShowing>();
        showing._grid = grid;
        showing._level = read.Level;
    }

    // The bar grows with the goals a level shows, and the board camera keeps the board clear of it.
    private static void FrameBoardAroundGoals(Kelvane.Engine.Scene scene, BuiltUi ui)
    {
        var arranger = ui.Hud.Root.GetComponent<HudArranger>();
        var camera = scene.FindComponent<BoardCamera>();
        if (arranger != null && camera != null) camera._shownGoals = () => arranger.ShownGoals;
    }

    // Over the board, under the windows; the display's layout places it with every other panel.
    private static void BuildGuide(Kelvane.Engine.Scene scene, BuiltUi ui, GridManager grid, Material[] hulls)
    {
        var root = scene.CreateObject("GuideRoot");
        root.SetActive(false);
        var guide = GuideBuilder.Build(root.Transform);
        guide._grid = grid;
        guide._coloursAlike = () => PackPreview.LooksAlike(hulls);
        var arranger = ui.Hud.Root.GetComponent<HudArranger>();
        if (arranger != null) arranger._guide = guide._card?.GetComponent<UIElement>();
        root.SetActive(true);
    }

    private static void BuildBackground(Kelvane.Engine.Scene scene)
    {
        var background = scene.CreateObject("Background");
        // Four pieces cover, at every point of their scroll, the road from below the bottom edge of the
        // tallest window to beyond the top edge; more would be drawn off the screen.
        background.Transform.Position = new Vector3(0, 0, -8f);
        var parallax = background.AddComponent<ParallaxBackground>();
        parallax._elementTemplate = RoadPiece.Create(GridSize.X, TileSize.X + Margins.X);
        parallax._elementCount = 4;
        parallax._elementOffset = new Vector3(0, 0, RoadPiece.Length);
        parallax._elementSpeed = 0.03f;
        parallax._zCutoff = -RoadPiece.Length;
        background.AddComponent<FarVerges>();
        // Made after the road so it is drawn after it: where the road already lies, the depth test
        // turns the grass away before it is shaded.
        Ground.Build(scene);
    }

    private static HudLayout Look(Kelvane.Engine.Scene scene)
    {
        RenderSettings.SkyTop = new EngineColor(0.45f, 0.7f, 0.96f);
        RenderSettings.SkyHorizon = new EngineColor(0.92f, 0.9f, 0.84f);
        RenderSettings.Ambient = new EngineColor(0.52f, 0.54f, 0.6f);
        RenderSettings.FogStart = 30f;
        RenderSettings.FogEnd = 75f;
        // The ground reaches past every edge of every window and into the fog.
        RenderSettings.SkyCovered = true;

        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        var fit = cameraObject.AddComponent<BoardCamera>();
        fit._camera = camera;
        var rowPitch = TileSize.Z + Margins.Z;
        var halfWidth = (TileSize.X + Margins.X) * (GridSize.X - 1) * 0.5f + TileSize.X * 0.5f;
        fit._boardMin = new Vector3(-halfWidth, 0f, GridPositionZ - rowPitch * 0.5f);
        fit._boardMax = new Vector3(halfWidth, 0.9f, GridPositionZ + rowPitch * (GridSize.Y - 0.5f));
        fit._layout = new HudLayout(fit.FramedAspect());

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Color = new EngineColor(1f, 0.95f, 0.86f);
        sun.Intensity = 0.9f;
        sun.Transform.Rotation = Camera.LookRotation(new Vector3(-0.45f, -1f, 0.35f), Vector3.UnitY);
        return fit._layout;
    }
}
