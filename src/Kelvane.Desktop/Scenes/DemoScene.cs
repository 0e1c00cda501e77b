/*
 * Fills the scene it is given with a camera, a light, a ground, three boxes, a title and a button.
 * Pressing a box or clicking the button calls DemoBox.Raise, which sets a height that the box's
 * Update then lowers to the ground frame by frame.
 */
using System.Numerics;
using Kelvane.Desktop.Hosting;
using Kelvane.Engine;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Desktop.Scenes;

/// <summary>A small scene that shows the renderer, the interface and the pointer working.</summary>
internal sealed class DemoScene : ISceneSetup
{
    public int LevelsCompleted => 0;

    public void Build(Kelvane.Engine.Scene scene)
    {
        RenderSettings.SkyTop = new EngineColor(0.42f, 0.66f, 0.93f);
        RenderSettings.SkyHorizon = new EngineColor(0.86f, 0.92f, 0.98f);
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 9, -9);
        // Looks from (0, 9, -9) along (0, -9, 9), straight at the origin and 45 degrees down.
        camera.Transform.Rotation = Camera.LookRotation(new Vector3(0, -9, 9), Vector3.UnitY);
        var light = scene.CreateObject("Sun").AddComponent<Light>();
        light.Transform.Rotation = Camera.LookRotation(new Vector3(0.4f, -1f, 0.6f), Vector3.UnitY);

        var ground = new MeshBuilder();
        // Centred at -0.05 with a height of 0.1, the slab has its top at y = 0, where the boxes
        // stand.
        ground.Box(new Vector3(0, -0.05f, 0), new Vector3(12, 0.1f, 12));
        var groundObject = scene.CreateObject("Ground");
        var renderer = groundObject.AddComponent<MeshRenderer>();
        renderer.Mesh = ground.Build("ground");
        renderer.Material = new Material("ground", new EngineColor(0.55f, 0.6f, 0.58f));

        var boxMesh = new MeshBuilder();
        // Lifting the centre by half the height puts the object's origin at the box's base, so
        // DemoBox can use its height directly as the Y position.
        boxMesh.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var mesh = boxMesh.Build("box");
        var colors = new[] { new EngineColor(0.9f, 0.3f, 0.3f), new EngineColor(0.3f, 0.7f, 0.35f), new EngineColor(0.3f, 0.45f, 0.9f) };
        for (var i = 0; i < 3; i++)
        {
            var box = scene.CreateObject($"Box {i + 1}");
            // Places the boxes at x = -2.5, 0 and 2.5.
            box.Transform.Position = new Vector3((i - 1) * 2.5f, 0, 0);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material($"box{i}", colors[i]);
            var collider = box.AddComponent<BoxCollider>();
            // Has to match the offset built into the mesh, or presses would be tested against a
            // volume sunk into the ground.
            collider.Center = new Vector3(0, 0.5f, 0);
            box.AddComponent<DemoBox>();
        }

        var title = scene.CreateObject("Title").AddComponent<Label>();
        title.Anchor = new Vector2(0.5f, 0f);
        title.Pivot = new Vector2(0.5f, 0f);
        title.Transform.LocalPosition = new Vector3(0, 40, 0);
        title.Size = new Vector2(500, 60);
        title.Text = "Click a box";
        title.FontSize = 40;
        title.OutlineColor = new EngineColor(0, 0, 0, 0.6f);
        title.OutlineWidth = 2;

        var buttonObject = scene.CreateObject("Button");
        var panel = buttonObject.AddComponent<Panel>();
        panel.Anchor = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 1f);
        // Anchored to the bottom edge, so a negative y moves the panel up; the title hangs from
        // the top and uses a positive one.
        panel.Transform.LocalPosition = new Vector3(0, -50, 0);
        panel.Size = new Vector2(260, 80);
        panel.Color = new EngineColor(1f, 0.72f, 0.2f);
        panel.BottomColor = new EngineColor(0.95f, 0.5f, 0.1f);
        panel.CornerRadius = 24;
        panel.ShadowAlpha = 0.5f;
        var label = scene.CreateObject("Text", buttonObject.Transform).AddComponent<Label>();
        label.Stretch = true;
        label.Text = "Raise all";
        label.FontSize = 32;
        label.Color = new EngineColor(0.2f, 0.1f, 0f);
        // Sits on the panel's own object, which is where UiRenderer looks for a button when it
        // tints the panel.
        var button = buttonObject.AddComponent<Button>();
        button.AddListener(() =>
        {
            // Looks the boxes up at each click, so boxes added after Build hop too.
            foreach (var b in scene.FindComponents<DemoBox>()) b.Raise();
        });
    }

    /// <summary>A box that hops when pressed.</summary>
    internal sealed class DemoBox : Component, IPointerDownHandler
    {
        private float _height;

        /// <summary>
        /// Counts presses on the box itself; a hop started by the button goes straight to Raise and
        /// is not counted.
        /// </summary>
        public int Presses { get; private set; }

        public void OnPointerDown()
        {
            Presses++;
            Raise();
        }

        /// <summary>
        /// Sets the height instead of adding to it, so a press in mid-hop restarts from 1.5 and
        /// never goes higher.
        /// </summary>
        public void Raise() => _height = 1.5f;

        protected override void Update()
        {
            // Falls at 3 units a second, so a hop lasts about half a second; the floor of 0 keeps
            // a long frame from pushing the box underground.
            _height = MathF.Max(0, _height - Time.DeltaTime * 3f);
            var p = Transform.Position;
            // Y is overwritten on each update, so a height set from elsewhere is lost, while X and
            // Z can be moved freely.
            Transform.Position = new Vector3(p.X, _height, p.Z);
        }
    }
}
