namespace Kelvane.Modes;

/// <summary>
/// What the host records of a mode's try: the file, under the data folder, that the try's mouse and keys go
/// to in the replay format; the members its header names the try by (the replay checks them); and how many
/// turns the try had taken before this session (a try taken up again).
/// </summary>
public sealed record ModeRecording(string File, IReadOnlyList<KeyValuePair<string, string>> Header, int ResumedAfterTurn);
