/*
 * Builds a fixed scene of camera, sun, a grid of blocks and the built interface. Build runs
 * everything in order: the goal templates are registered before the interface is built, and the
 * result is handed with the look name to a PreviewDriver component. That driver acts in its Start,
 * where it gives the windows and the goals bar sample data and opens what the look asks for. The
 * driver reaches some elements through the BuiltUi it was given and others through the static
 * UIHolder.
 */
using System.Numerics;
using Kelvane.Desktop.Hosting;
using Kelvane.Engine;
using Kelvane.UI;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Desktop.Scenes.Ui;

/// <summary>
/// The interface over a stand-in board, in one of its looks ("hud", "bonus", "finished",
/// "settings"), for looking at screenshots of it without playing to that point.
/// </summary>
internal sealed class UiPreviewScene(string look) : ISceneSetup
{
    public int LevelsCompleted => 0;

    public void Build(Scene scene)
    {
        RenderSettings.SkyTop = new EngineColor(0.42f, 0.66f, 0.93f);
        RenderSettings.SkyHorizon = new EngineColor(0.86f, 0.92f, 0.98f);
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 14, -6);
        // The view direction from (0, 14, -6) meets the ground at (0, 0, 6), so the camera looks
        // down at a point inside the grid.
        camera.Transform.Rotation = Camera.LookRotation(new Vector3(0, -14, 12), Vector3.UnitY);
        scene.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Camera.LookRotation(new Vector3(0.4f, -1f, 0.6f), Vector3.UnitY);
        BuildStandInBoard(scene);
        RegisterStandInCars();

        var ui = UiBuilder.Build(scene);
        scene.CreateObject("Preview").AddComponent<PreviewDriver>().Set(ui, look);
    }

    private static void BuildStandInBoard(Scene scene)
    {
        var box = new MeshBuilder();
        box.Box(new Vector3(0, 0.3f, 0), new Vector3(1f, 0.6f, 0.5f));
        var mesh = box.Build("preview_car");
        var colors = new[] { EngineColor.FromBytes(0, 138, 226), EngineColor.FromBytes(167, 0, 224), EngineColor.FromBytes(32, 168, 0), EngineColor.FromBytes(207, 147, 0) };
        // Columns are centred on x = 0, from -2.3 to 2.3, and rows run from z = -2 to 8.45. The
        // blocks share one mesh but each has its own material.
        for (var x = 0; x < 5; x++)
        for (var y = 0; y < 20; y++)
        {
            var car = scene.CreateObject($"Car {x},{y}");
            car.Transform.Position = new Vector3((x - 2) * 1.15f, 0, y * 0.55f - 2f);
            var r = car.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            // Neighbours in a row or column never share a colour, since a step in x or y moves the
            // index by 3 modulo 4. Car 1,2 gives 13 % 4 = 1, the second colour.
            r.Material = new Material($"preview{x}{y}", colors[(x * 7 + y * 3) % 4]);
        }
    }

    // Goal pictures need templates; when the real cars are not registered, coloured blocks stand in.
    private static void RegisterStandInCars()
    {
        foreach (var (_, path) in HudBuilder.GoalViews)
        {
            if (Assets.LoadTemplate(path) != null) continue;
            // The first match wins, the test is case-sensitive, and a path with none of these
            // words becomes grey.
            var color = path.Contains("police") ? EngineColor.FromBytes(40, 60, 160)
                : path.Contains("ambulance") ? EngineColor.White
                : path.Contains("fire") ? EngineColor.FromBytes(220, 40, 30)
                : EngineColor.FromBytes(120, 120, 120);
            Assets.RegisterTemplate(path, new Template(path, obj =>
            {
                var b = new MeshBuilder();
                b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 1.0f));
                b.Box(new Vector3(0, 0.7f, -0.05f), new Vector3(0.45f, 0.3f, 0.55f));
                var r = obj.AddComponent<MeshRenderer>();
                r.Mesh = b.Build(path);
                r.Material = new Material(path, color);
            }));
        }
    }

    /// <summary>Puts the interface into the asked look once the scene has started.</summary>
    private sealed class PreviewDriver : Component
    {
        private BuiltUi? _ui;
        private string _look = "hud";

        public void Set(BuiltUi ui, string look) => (_ui, _look) = (ui, look);

        protected override void Start()
        {
            // Without a prior call to Set there is nothing to fill, so the preview leaves the
            // interface alone.
            if (_ui == null) return;
            var sound = true;
            var vibration = false;
            // The toggles and getters capture the same two locals, so a flip is seen by the next
            // read and lasts as long as the delegates do.
            _ui.SettingsWindow.Initialize(() => vibration = !vibration, () => sound = !sound, () => vibration, () => sound);
            _ui.LevelFinishedWindow.Initialize(() => 1350, () => 350);
            UIHolder.LevelCounterText?.SetText("7");
            UIHolder.ObjectivesBar?.Initialize(new Dictionary<string, int> { ["police"] = 6, ["ambulance"] = 5, ["firefighter"] = 4 });
            // Against the starting goals, police stays at 6, ambulance drops from 5 to 2 and
            // firefighter from 4 to 0, which shows an untouched, a partial and a zero count
            // together.
            UIHolder.ObjectivesBar?.UpdateValues(new Dictionary<string, int> { ["police"] = 6, ["ambulance"] = 2, ["firefighter"] = 0 });
            // "hud" and unknown names match no case and keep just the setup above.
            switch (_look)
            {
                case "bonus":
                    UIHolder.BonusView?.SetToSelectText(5);
                    UIHolder.BonusView?.ShowText();
                    break;
                case "finished": _ui.LevelFinishedWindow.Show(); break;
                case "settings": _ui.SettingsWindow.Show(); break;
            }
        }
    }
}
