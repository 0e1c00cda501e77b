using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Modes;

/// <summary>
/// What a mode's part of the scene is built from: the board, the hull materials in the order they were
/// made, the interface, the mode asked for at start (if any), and whether the run replays a recorded try
/// (then nothing of it is kept or recorded again).
/// </summary>
internal sealed record ModeContext(
    Scene Scene,
    GridManager Grid,
    IReadOnlyList<Material> HullMaterials,
    BuiltUi Ui,
    ModeStart? Start,
    bool Replaying)
{
    /// <summary>The run's ways to play, where the mode registers.</summary>
    public PlayModes Modes => PlayModes.Of(Scene);

    /// <summary>The start request, when it names this mode.</summary>
    public ModeStart? StartOf(string mode) => Start is { } start && start.Mode == mode ? start : null;
}

/// <summary>Builds one mode's part of the scene (its component, windows and entries) and registers it.</summary>
internal delegate void ModeSetup(ModeContext context);
