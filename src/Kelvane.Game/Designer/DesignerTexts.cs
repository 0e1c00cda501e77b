using Kelvane.Localization;
using Kelvane.Map;

namespace Kelvane.Designer;

/// <summary>
/// Every text a player reads in the designer, its windows and its difficulty card: the keys of the
/// catalogue ("Designer.…") for captions that follow the language by themselves, and the texts made in code.
/// </summary>
internal static class DesignerTexts
{
    // Captions, by their keys.
    public const string MakeALevelKey = "Designer.MakeALevel";
    public const string BackToDesignerKey = "Designer.BackToDesigner";
    public const string ReturnPillKey = "Designer.ReturnPill";
    public const string MinusKey = "Designer.Minus";
    public const string PlusKey = "Designer.Plus";
    public const string UndoKey = "Designer.Undo";
    public const string RedoKey = "Designer.Redo";
    public const string ClearKey = "Designer.Clear";
    public const string FillKey = "Designer.Fill";
    public const string GoalsKey = "Designer.Goals";
    public const string TryKey = "Designer.Try";
    public const string ShareKey = "Designer.Share";
    public const string CloseKey = "Designer.Close";
    public const string GoalsTitleKey = "Designer.GoalsTitle";
    public const string AddGoalKey = "Designer.AddGoal";
    public const string NoGoalsYetKey = "Designer.NoGoalsYet";
    public const string DoneKey = "Designer.Done";
    public const string ShareTitleKey = "Designer.ShareTitle";
    public const string NameCaptionKey = "Designer.NameCaption";
    public const string NamePromptKey = "Designer.NamePrompt";
    public const string SaveKey = "Designer.Save";
    public const string CopyKey = "Designer.Copy";
    public const string AddALevelKey = "Designer.AddALevel";
    public const string PasteCodeKey = "Designer.PasteCode";
    public const string AddHintKey = "Designer.AddHint";
    public const string AddHintFileKey = "Designer.AddHintFile";

    // The badge while a level is made.
    public static string Badge => Texts.Get("Designer.Badge");

    // The share window's lines.
    public static string Copied => Texts.Get("Designer.Copied");
    public static string Saved(string name) => Texts.Format("Designer.Saved", name);
    public static string Added(string name) => Texts.Format("Designer.Added", name);
    public static string SaveFailed => Texts.Get("Designer.SaveFailed");
    public static string Unnamed => Texts.Get("Designer.Unnamed");
    public static string ClipboardEmpty => Texts.Get("Designer.ClipboardEmpty");

    // What an edit cannot do.
    public static string TooManyGoals(int max) => Texts.Format("Designer.TooManyGoals", max);
    public static string GoalCarsStand(string id) => Texts.Format("Designer.GoalCarsStand", NameOf(id));
    public static string NoRoom(string id, int length, int free) => Texts.Format("Designer.NoRoom", NameOf(id), length, free);
    public static string WrongLength(string id, int length, int shortest, int longest) =>
        Texts.Format("Designer.WrongLength", NameOf(id), shortest, longest, length);
    public static string NothingToUndo => Texts.Get("Designer.NothingToUndo");
    public static string NothingToRedo => Texts.Get("Designer.NothingToRedo");

    // The difficulty card.
    public static string Measuring => Texts.Get("Designer.Measuring");
    public static string NotMeasured => Texts.Get("Designer.NotPlayable");
    public static string Difficulty(string word) => Texts.Format("Designer.Difficulty", word);
    public static string NoMove(int games, int of) => Texts.Format("Designer.NoMove", games, of);
    public static string Solver(int turns, bool proven) => Texts.Format(proven ? "Designer.Fewest" : "Designer.FewestFound", MapTexts.Turns(turns));
    public static string StarLine(int stars, int turns) => Texts.Format("Designer.StarLine", new string('★', stars), MapTexts.Turns(turns));
    public static string SolverWorking => Texts.Get("Designer.FewestSearching");
    public static string SolverNone => Texts.Get("Designer.FewestNone");
    public static string Progress(int done, int total) => Texts.Format("Designer.Progress", done, total);

    /// <summary>What a kind of vehicle is called in a sentence ("police car", "blue car"); its ID for a kind the catalogue has no name of.</summary>
    public static string NameOf(string id)
    {
        var key = KindPrefix + id;
        return Texts.Has(key) ? Texts.Get(key) : id;
    }

    // "Designer.Kind.police" and so on, one key for each kind of the vehicle catalogue.
    private const string KindPrefix = "Designer.Kind.";
}
