using Kelvane.Engine;
using Kelvane.Modes;

namespace Kelvane.Scenes;

/// <summary>Builds the objects of a scene, and reports what the host's statistics need from it.</summary>
public interface ISceneSetup
{
    /// <summary>Creates every object of the scene (the scene then runs creation steps and starts).</summary>
    void Build(Scene scene);

    /// <summary>Levels finished in this run.</summary>
    int LevelsCompleted { get; }

    /// <summary>The ways to play of the scene (what the host records and reports of them), none for a scene without.</summary>
    PlayModes? Modes => null;

    /// <summary>Called before each frame: the built-in player clicks through the pointer here.</summary>
    void BeforeFrame(Scene scene) { }
}
