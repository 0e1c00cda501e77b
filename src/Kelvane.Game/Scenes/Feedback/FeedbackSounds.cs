using Kelvane.Util;

namespace Kelvane.Scenes.Feedback;

/// <summary>The clips the board's feedback plays, made by our audio tool into assets/Audio.</summary>
internal static class FeedbackSounds
{
    public const string Refuse = "refuse";
    public const string GoalPing = "goal_ping";
    public const string LevelCheer = "level_cheer";
    public const string GroupClear = "group_clear";

    // A pair pops softly; a group of a dozen or more, and a bonus of seven picks, at full strength.
    private const float PairVolume = 0.45f;
    private const int FullGroup = 12;

    /// <summary>The cleared group's pop, louder the more vehicles it takes (within the effects volume).</summary>
    public static void PlayGroupClear(int vehicles) =>
        Play(GroupClear, PairVolume + (1f - PairVolume) * Math.Clamp((vehicles - 2) / (float)(FullGroup - 2), 0f, 1f));

    public static void Play(string name, float volume = 1f) => SoundManager.PlaySound(name, volume, false);
}
