using Kelvane.Data;

namespace Kelvane.Core;

/// <summary>
/// The game controller's record of one run, kept in the run's scene: the save record, when the level began,
/// the reward of the level finished last, whether the level on the board is finished, and the levels finished
/// in this run. A second game in the process starts with a record of its own.
/// </summary>
internal sealed class ControllerRecord
{
    /// <summary>The player's progress and switches, as read when the controller was created.</summary>
    public SaveData Save = new();

    /// <summary>True once <see cref="Save"/> was read from the data folder: only such a record is written back.</summary>
    public bool Loaded;

    /// <summary>The save file is there but unreadable: writing the record would lose it for good.</summary>
    public bool KeepSaveFile;

    /// <summary>When the level on the board was loaded.</summary>
    public DateTime LevelStart = DateTime.MinValue;

    /// <summary>Coins paid for the level finished last.</summary>
    public long RolledReward;

    /// <summary>The level on the board was finished (and paid): it is finished once.</summary>
    public bool Finished;

    /// <summary>Hints shown on the level on the board.</summary>
    public int Hints;

    /// <summary>Levels finished since this run began.</summary>
    public int LevelsCompleted;
}
