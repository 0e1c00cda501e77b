using Kelvane.Util;

namespace Kelvane.Scenes.Feedback;

/// <summary>The clips the board's feedback plays, made by our audio tool into assets/Audio.</summary>
internal static class FeedbackSounds
{
    public const string Refuse = "refuse";
    public const string GoalPing = "goal_ping";
    public const string LevelCheer = "level_cheer";

    public static void Play(string name, float volume = 1f) => SoundManager.PlaySound(name, volume, false);
}
