using System.Drawing;
using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.UI;

/// <summary>
/// Moves the heads-up display's panels (the coins pill and the hint button, made with the board's feedback and the hints, included) to
/// where <see cref="HudLayout"/> puts them for the current window, and again whenever the window
/// changes size. It decides nothing itself.
/// </summary>
internal sealed class HudArranger : Component
{
    internal HudLayout _layout = new(HudLayout.DefaultBoardAspect);
    internal UIElement _bar = null!;
    internal UIElement _badge = null!;
    internal UIElement _turns = null!;
    internal UIElement _objectives = null!;
    internal GoalGrid? _goalGrid;
    internal UIElement _settings = null!;
    internal UIElement _bonusGroup = null!;
    internal UIElement _bonusButton = null!;
    internal UIElement _prompt = null!;
    internal UIElement? _coins;
    internal UIElement? _hint;
    internal UIElement? _guide;

    private Vector2 _arrangedFor;
    private int _arrangedGoals = -1;

    /// <summary>The arranger for a built display; its panels are found through the widgets it holds.</summary>
    public static HudArranger Attach(HudBuilder.Hud hud, HudLayout layout)
    {
        var badge = hud.LevelCounter.GetComponent<UIElement>()!;
        var button = hud.BonusButton.GetComponent<UIElement>()!;
        var arranger = hud.Root.SceneObject.AddComponent<HudArranger>();
        arranger._layout = layout;
        arranger._bar = badge.ParentElement!;
        arranger._badge = badge;
        arranger._turns = hud.Turns.GetComponent<UIElement>()!;
        arranger._objectives = hud.ObjectivesBar.GetComponent<UIElement>()!;
        arranger._goalGrid = hud.ObjectivesBar.GetComponent<GoalGrid>();
        arranger._settings = hud.GearButton.GetComponent<UIElement>()!;
        arranger._bonusGroup = button.ParentElement!;
        arranger._bonusButton = button;
        arranger._prompt = hud.BonusView.GetComponent<UIElement>()!;
        return arranger;
    }

    /// <summary>The arrangement applied last.</summary>
    public HudFrame Frame { get; private set; }

    /// <summary>Places the panels for the current screen now.</summary>
    public void Arrange()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        _arrangedFor = screen;
        _arrangedGoals = ShownGoals;
        var frame = _layout.For(screen, _arrangedGoals);
        Frame = frame;
        var whole = new RectangleF(0, 0, screen.X, screen.Y);
        Place(_bar, frame.Bar, whole, frame.Scale);
        Place(_badge, frame.LevelBadge, frame.Bar, frame.Scale);
        Place(_turns, frame.Turns, frame.Bar, frame.Scale);
        Place(_objectives, frame.Objectives, frame.Bar, frame.Scale);
        Place(_settings, frame.Settings, frame.Bar, frame.Scale);
        Place(_bonusGroup, frame.BonusGroup, whole, frame.Scale);
        Place(_bonusButton, frame.BonusButton, frame.BonusGroup, frame.Scale);
        Place(_prompt, frame.BonusPrompt, frame.BonusGroup, frame.Scale);
        if (_coins != null) Place(_coins, frame.Coins, whole, frame.Scale);
        // The hint button takes the prompt's place, which it gives up during a selection.
        if (_hint != null) Place(_hint, frame.BonusPrompt, frame.BonusGroup, frame.Scale);
        if (_guide != null) PlaceScaled(_guide, frame.Guide, whole, frame.Scale);
        if (_goalGrid != null)
        {
            _goalGrid.Columns = frame.GoalColumns;
            _goalGrid.Wide = frame.WideGoals;
            _goalGrid.Arrange();
        }
    }

    /// <inheritdoc />
    protected override void Start() => Arrange();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_arrangedFor != new Vector2(Screen.Width, Screen.Height) || _arrangedGoals != ShownGoals) Arrange();
    }

    /// <summary>The goal views the level shows.</summary>
    public int ShownGoals
    {
        get
        {
            var views = _objectives.Transform.Children;
            var shown = 0;
            for (var i = 0; i < views.Count; i++)
                if (views[i].SceneObject.ActiveSelf) shown++;
            return shown;
        }
    }

    // A card built at one size, shrunk whole (text and all) to the rectangle's width.
    private static void PlaceScaled(UIElement element, RectangleF rect, RectangleF parent, float scale)
    {
        var built = element.Size;
        Place(element, rect, parent, scale);
        var k = built.X > 0 ? rect.Width / (built.X * scale) : 1f;
        element.Size = built;
        element.Transform.LocalScale = new Vector3(k, k, 1f);
    }

    // Hung by its centre from the parent's top left corner: the rectangle comes out as planned, and a
    // press or pop animation still scales it about its middle.
    private static void Place(UIElement element, RectangleF rect, RectangleF parent, float scale)
    {
        element.Anchor = Vector2.Zero;
        element.Pivot = new Vector2(0.5f, 0.5f);
        element.Size = new Vector2(rect.Width, rect.Height) / scale;
        var center = new Vector2(rect.X + rect.Width / 2 - parent.X, rect.Y + rect.Height / 2 - parent.Y) / scale;
        element.Transform.LocalPosition = new Vector3(center, 0);
    }
}
