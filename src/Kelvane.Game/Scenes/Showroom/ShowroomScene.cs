/*
 * Builds a display floor from the vehicle catalogue: one disc per template with the car standing
 * on it, and a screen label for its name. Build creates the objects once and hands each stand to a
 * private Director component, which does the rest every frame. The Director lays the stands out,
 * turns the cars, runs the pop, aims the camera and then places the labels, in that order, since
 * each later step reads positions set by an earlier one. Layout runs again only when the window
 * turns tall or wide, and framing only when its size changes.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Models;
using Kelvane.Scenes;
using Kelvane.Vehicles;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Scenes.Showroom;

/// <summary>
/// Every vehicle template on its own turntable, its key written under it: the colour cars in a
/// grid (models across, colours down; the other way round in a tall window) and the goal vehicles
/// in a last row. The camera frames the whole floor at whatever size the window has. Space pops
/// the colour cars, and they come back a moment later.
/// </summary>
public sealed class ShowroomScene : ISceneSetup
{
    /// <summary>The first colour pack, for hull materials 0 to 3.</summary>
    public static readonly string[] FirstPack = { "#008AE2", "#A700E0", "#20A800", "#CF9300" };

    public int LevelsCompleted => 0;

    public void Build(Scene scene)
    {
        // Render settings are static and other scenes write them too, so this scene sets its own
        // values. The fog range follows later, in Director.Frame, once the camera distance is
        // known.
        RenderSettings.SkyTop = new EngineColor(0.36f, 0.55f, 0.82f);
        RenderSettings.SkyHorizon = new EngineColor(0.88f, 0.9f, 0.94f);
        RenderSettings.Ambient = new EngineColor(0.5f, 0.5f, 0.56f);
        RenderSettings.SkyCovered = false;

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 26f;
        // Must stay beyond the 250 units that Frame may back the camera off, or distant stands
        // would be clipped.
        camera.Far = 300f;
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Camera.LookRotation(new Vector3(0.45f, -1f, 0.65f), Vector3.UnitY);
        sun.Color = new EngineColor(1f, 0.97f, 0.9f);
        sun.Intensity = 0.85f;

        // The index of a colour in FirstPack is the index of its hull material, so the order of
        // that array decides which cars get which colour.
        var hulls = FirstPack.Select((html, i) =>
        {
            var material = new Material("hull" + i, EngineColor.White) { Gloss = 0.5f };
            material.TrySetHtmlColor(html);
            return material;
        }).ToArray();
        var catalogue = VehicleCatalogue.Of(scene);
        var templates = CarTemplates.RegisterAll(hulls, catalogue);

        var floor = new MeshBuilder();
        // Centred at -0.05 and 0.1 thick, so the top lies at y = 0, the plane that Frame meets its
        // ray with.
        floor.Box(new Vector3(0, -0.05f, 0), new Vector3(400, 0.1f, 400));
        Renderer(scene.CreateObject("Floor"), floor.Build("showroom_floor"), new Material("showroom_floor", new EngineColor(0.56f, 0.58f, 0.62f)));

        var plinth = new Material("showroom_plinth", new EngineColor(0.7f, 0.71f, 0.74f)) { Gloss = 0.2f };
        var director = scene.CreateObject("Showroom").AddComponent<Director>();
        director.Camera = camera;
        director.Colours = catalogue.Colours.Count;
        director.Models = catalogue.ColourModels.Count;
        // Pairs by position: template n must belong to visual n, or a stand would get another
        // vehicle's radius and goal flag. Zip stops at the shorter list.
        foreach (var (template, visual) in templates.Zip(catalogue.Visuals))
        {
            var stand = scene.CreateObject("Stand " + template.Name);
            // The same radius sizes the disc, spaces the grid, frames the camera and finds the
            // label's place, so change it here only.
            var radius = visual.Model.Meshes.Length * 0.5f + 0.06f;
            var disc = new MeshBuilder();
            disc.CylinderY(Vector3.Zero, radius, 0.03f, 32);
            Renderer(stand, disc.Build("plinth_" + template.Name), plinth);

            // The car is a child of its stand: moving the stand in Arrange carries the car along,
            // while turning the car leaves the disc still.
            var car = template.Instantiate(scene, stand.Transform);
            car.Transform.LocalPosition = new Vector3(0, 0.03f, 0);

            var label = scene.CreateObject("Label " + template.Name).AddComponent<Label>();
            // With this anchor and pivot the position is the middle of the label's top edge,
            // measured from the screen's corner, as PlaceLabels writes it.
            label.Anchor = Vector2.Zero;
            label.Pivot = new Vector2(0.5f, 0f);
            label.Text = template.Name;
            label.Color = EngineColor.White;
            label.OutlineColor = new EngineColor(0.08f, 0.1f, 0.16f, 0.85f);
            director.Add(template.Name, visual.Kind.IsGoal, stand, car, label, radius);
        }

        var title = scene.CreateObject("Title").AddComponent<Label>();
        title.Anchor = new Vector2(0.5f, 0f);
        title.Pivot = new Vector2(0.5f, 0f);
        title.Size = new Vector2(520, 40);
        title.Text = "Kelvane showroom";
        title.OutlineColor = new EngineColor(0, 0, 0, 0.5f);
        title.OutlineWidth = 2;
        director.Title = title;
    }

    private static void Renderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>Lays the stands out for the window's shape, turns the cars, frames them and places the labels.</summary>
    private sealed class Director : Component
    {
        private const float TurnSpeed = 12f;
        private const float StartYaw = 12f;
        /// <summary>
        /// Shared by Fits, which reserves room under a stand, and PlaceLabels, which fills it. At
        /// 16, Fits reserves 28.8 pixels and the label needs at most 2 + 22.4.
        /// </summary>
        private const float MaxLabelPixels = 16f;
        private readonly List<Entry> _entries = new();
        private static readonly float[] _sampleHeights = { 0f, 1.1f };
        /// <summary>
        /// Seconds until the popped cars return; below zero means no pop is running.
        /// </summary>
        private float _popTimer = -1;
        /// <summary>
        /// Null until the first frame, so the first comparison differs and the stands are arranged
        /// before they are framed.
        /// </summary>
        private bool? _tall;
        private Vector2 _framedFor;

        public Camera Camera { get; set; } = null!;
        public Label? Title { get; set; }
        public int Colours { get; set; }
        public int Models { get; set; }

        /// <summary>
        /// The order of calls matters: Arrange works out a colour car's cell from its place among
        /// the colour cars. The car must carry an Animator.
        /// </summary>
        public void Add(string key, bool goal, SceneObject stand, SceneObject car, Label label, float radius) =>
            _entries.Add(new Entry(key, goal, stand, car, car.GetComponent<Animator>()!, label, radius));

        protected override void LateUpdate()
        {
            var screen = new Vector2(Screen.Width, Screen.Height);
            var tall = screen.Y > screen.X * 1.15f;
            // Clearing the framed size makes the camera frame the moved stands in this same frame.
            if (_tall != tall) { _tall = tall; Arrange(tall); _framedFor = Vector2.Zero; }
            // Taken from the total time rather than added up per frame, so all cars share one
            // heading whatever the frame rate.
            var yaw = Rotations.Yaw(StartYaw + TurnSpeed * (float)Time.GameTime);
            foreach (var e in _entries) e.Car.Transform.LocalRotation = yaw;
            Pop();
            // The stands stay where they are, so the camera only moves when the window changes.
            if (screen != _framedFor) { _framedFor = screen; Frame(screen, tall); }
            PlaceLabels(screen);
        }

        // Each column and row is as wide as its largest turntable, so nothing touches while turning;
        // rows leave room for the labels, and the goal vehicles share out one more row.
        private void Arrange(bool tall)
        {
            const float gap = 0.3f;
            const float rowGap = 0.8f;
            var models = Models;
            var columns = tall ? Colours : models;
            var rows = tall ? models : Colours;
            // Expects the colour cars colour by colour, with the models in the same order in each.
            // With 3 models, car 5 goes to column 2, row 1 in a wide window, and to column 1, row
            // 2 in a tall one.
            var cells = _entries.Where(e => !e.Goal)
                .Select((e, i) => (Entry: e, Column: tall ? i / models : i % models, Row: tall ? i % models : i / models)).ToList();
            var widths = new float[columns];
            var depths = new float[rows];
            foreach (var (e, column, row) in cells)
            {
                widths[column] = MathF.Max(widths[column], 2 * e.Radius + gap);
                depths[row] = MathF.Max(depths[row], 2 * e.Radius + rowGap);
            }
            var totalWidth = widths.Sum();
            var totalDepth = depths.Sum();
            foreach (var (e, column, row) in cells)
            {
                // Half the total width is taken off to centre the grid on x = 0: widths 2, 3 and 2
                // give centres -2.5, 0 and 2.5. Rows run towards negative z, which is nearer the
                // camera.
                var x = widths.Take(column).Sum() + widths[column] * 0.5f - totalWidth * 0.5f;
                var z = -(depths.Take(row).Sum() + depths[row] * 0.5f);
                e.Stand.Transform.Position = new Vector3(x, 0, z);
            }

            var goals = _entries.Where(e => e.Goal).ToList();
            var sizes = goals.Select(g => 2 * g.Radius + gap).ToList();
            var rowWidth = MathF.Max(totalWidth, sizes.Sum());
            // Width the goal row leaves over is shared equally. In a grid 10 wide, goals of 3 and
            // 4 get 1.5 more each and stand at -2.75 and 2.25. The Max here and DefaultIfEmpty
            // below allow for a catalogue without goals.
            var spare = (rowWidth - sizes.Sum()) / Math.Max(1, goals.Count);
            var goalDepth = goals.Select(g => 2 * g.Radius + rowGap).DefaultIfEmpty(0).Max();
            var along = 0f;
            for (var g = 0; g < goals.Count; g++)
            {
                var step = sizes[g] + spare;
                goals[g].Stand.Transform.Position = new Vector3(along + step * 0.5f - rowWidth * 0.5f, 0, -(totalDepth + goalDepth * 0.5f));
                along += step;
            }
        }

        private void Pop()
        {
            // A press while the timer runs is ignored, so a pop can't restart before the cars are
            // back.
            if (Keyboard.WasPressed(Key.Space) && _popTimer < 0)
            {
                foreach (var e in _entries.Where(e => !e.Goal)) e.Animator.SetTrigger("explode");
                _popTimer = 1.2f;
            }
            if (_popTimer < 0) return;
            _popTimer -= Time.DeltaTime;
            if (_popTimer >= 0) return;
            // Runs once, in the frame the timer drops below zero. Goal vehicles get these triggers
            // too; the index spreads the entries over CarAnim1 to CarAnim3, so entry 4 gets
            // CarAnim2.
            for (var i = 0; i < _entries.Count; i++)
            {
                _entries[i].Animator.SetTrigger("reset");
                _entries[i].Animator.SetTrigger("CarAnim" + (1 + i % 3));
            }
        }

        // Looks down at the floor from the front (more steeply in a tall window, so the long grid fills
        // its height), backs off until every stand and label fits, then centres the picture.
        private void Frame(Vector2 screen, bool tall)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var e in _entries)
            {
                var p = e.Stand.Transform.Position;
                min = Vector3.Min(min, p - new Vector3(e.Radius, 0, e.Radius));
                max = Vector3.Max(max, p + new Vector3(e.Radius, 0, e.Radius));
            }
            var target = (min + max) * 0.5f;
            // Points from the floor to the camera; a larger y looks down more steeply, about 53
            // degrees in a tall window against 39 in a wide one.
            var direction = Vector3.Normalize(new Vector3(0, tall ? 1.35f : 0.8f, -1f));
            Camera.Transform.Rotation = Camera.LookRotation(-direction, Vector3.UnitY);
            var top = 56f * UILayout.ScaleFor(screen);
            var distance = 0f;
            // Shifting the target changes the perspective, and with it the distance that fits, so
            // search and shift are repeated.
            for (var pass = 0; pass < 3; pass++)
            {
                float near = 1f, far = 250f;
                // Halves the range each time. The far end is the nearest distance found to fit, or
                // 250 if none did, which is why the camera is then set to far and not to the last
                // mid.
                for (var i = 0; i < 40; i++)
                {
                    var mid = (near + far) * 0.5f;
                    Camera.Transform.Position = target + direction * mid;
                    if (Fits(screen, top, out _)) far = mid; else near = mid;
                }
                distance = far;
                Camera.Transform.Position = target + direction * far;
                // Measured again because the last distance tried may not be the one chosen.
                Fits(screen, top, out var bounds);
                var centre = new Vector2(screen.X * 0.5f, (screen.Y + top) * 0.5f);
                var offset = (bounds.Min + bounds.Max) * 0.5f - centre;
                var ray = Camera.ScreenPointToRay(centre + offset, screen);
                // A ray almost level with the floor has no usable meeting point, and the division
                // below would blow up.
                if (MathF.Abs(ray.Direction.Y) < 1e-4f) break;
                // Follows the ray down to y = 0: from height 10 with a y direction of -0.5, that
                // is 20 units along it.
                target = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
            }
            // The floor fades into the horizon behind the stands.
            RenderSettings.FogStart = distance * 1.15f;
            RenderSettings.FogEnd = distance * 2.6f;
        }

        /// <summary>
        /// Projects eight rim points of each stand, at floor level and 1.1 above it, with the
        /// camera as it stands now. The bounds are filled in even when the answer is no, but leave
        /// out points behind the camera.
        /// </summary>
        private bool Fits(Vector2 screen, float top, out (Vector2 Min, Vector2 Max) bounds)
        {
            const float margin = 8f;
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            var fits = true;
            foreach (var e in _entries)
            {
                var centre = e.Stand.Transform.Position;
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.Tau / 8;
                    foreach (var height in _sampleHeights)
                    {
                        var world = centre + new Vector3(MathF.Cos(a) * e.Radius, height, MathF.Sin(a) * e.Radius);
                        var (point, inFront) = Camera.WorldToScreenPoint(world, screen);
                        if (!inFront) { fits = false; continue; }
                        // Only the rim point nearest the camera passes this test (k = 6, sine -1;
                        // its neighbours have -0.71). It is pushed down to make room for the
                        // label.
                        if (height == 0 && MathF.Sin(a) < -0.9f) point.Y += MaxLabelPixels * 1.8f;
                        lo = Vector2.Min(lo, point);
                        hi = Vector2.Max(hi, point);
                    }
                }
            }
            bounds = (lo, hi);
            return fits && lo.X >= margin && hi.X <= screen.X - margin && lo.Y >= top && hi.Y <= screen.Y - margin;
        }

        // Each key sits under its stand, as big as the stand's width on screen allows.
        private void PlaceLabels(Vector2 screen)
        {
            var scale = UILayout.ScaleFor(screen);
            foreach (var e in _entries)
            {
                var foot = e.Stand.Transform.Position - new Vector3(0, 0, e.Radius);
                var (point, inFront) = Camera.WorldToScreenPoint(foot, screen);
                var (aside, _) = Camera.WorldToScreenPoint(foot + Vector3.UnitX, screen);
                // The distance between the two points is the pixels one world unit covers at the
                // stand's foot: 40 gives 12.4 pixels, while 60 would give 18.6 and is held at 16.
                var pixels = Math.Clamp(Vector2.Distance(point, aside) * 0.31f, 10f, MaxLabelPixels);
                e.Label.SceneObject.SetActive(inFront);
                // Label sizes and positions are multiplied by the interface scale when shown, so
                // pixel values are divided by it first.
                e.Label.FontSize = pixels / scale;
                e.Label.OutlineWidth = 1.5f / scale;
                e.Label.Size = new Vector2(320, pixels * 1.4f) / scale;
                e.Label.Transform.LocalPosition = new Vector3(point.X / scale, (point.Y + 2f) / scale, 0);
            }
            if (Title != null)
            {
                // On screen this is 33.6 pixels from scale 1 upwards, and shrinks with the scale
                // below that: 16.8 pixels at 0.5.
                Title.FontSize = 24f / scale * MathF.Min(1.4f, scale * 1.4f);
                Title.Transform.LocalPosition = new Vector3(0, 12f / scale, 0);
            }
        }

        private sealed record Entry(string Key, bool Goal, SceneObject Stand, SceneObject Car, Animator Animator, Label Label, float Radius);
    }
}
