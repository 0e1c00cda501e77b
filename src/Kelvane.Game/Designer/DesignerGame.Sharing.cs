using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Scenes;
using Kelvane.UI;

namespace Kelvane.Designer;

public sealed partial class DesignerGame
{
    private readonly Dictionary<string, string> _codes = new();

    /// <summary>The saved levels of the data folder.</summary>
    internal static LevelStore Store => new(Application.PersistentDataPath, GameScene.GridSize);

    /// <summary>The goals window.</summary>
    internal void OpenGoals() => _goalsWindow.Show();

    /// <summary>The share window.</summary>
    internal void OpenShare() => _shareWindow.Show();

    /// <summary>"Try": the level played as a custom level, or what keeps it from being played said over the board.</summary>
    internal void TryLevel()
    {
        if (Draft.Level is not { } level)
        {
            UIHolder.BoardNotice?.Show(Draft.Problem ?? LevelTexts.NoGoals);
            return;
        }
        _custom.Try(level, () => Report?.Stars);
    }

    /// <summary>Save: the level with the name typed (a default one for none) into <c>levels/</c>.</summary>
    internal void SaveAs(string typed)
    {
        var name = typed.Trim().Length == 0 ? DesignerTexts.Unnamed : typed;
        var renamed = DraftEdits.Rename(Draft, name);
        if (renamed.Refused is { } refused)
        {
            _shareWindow.Say(refused, good: false);
            return;
        }
        if (renamed.Draft != null) Edit(renamed);
        if (Draft.Level is not { } level)
        {
            _shareWindow.Say(Draft.Problem ?? LevelTexts.NoGoals, good: false);
            return;
        }
        var saved = Store.Save(level) != null;
        _shareWindow.Say(saved ? DesignerTexts.Saved(level.Name) : DesignerTexts.SaveFailed, saved);
        _shareWindow.Refresh();
        if (!saved) return;
        Log.Info($"The designer saved \"{level.Name}\" ({level.ContentHash}).");
        KeepMeasure(level);
    }

    /// <summary>Copy: the level's code on the clipboard.</summary>
    internal void CopyCode()
    {
        var name = _shareWindow.TypedName.Trim();
        if (name.Length > 0 && DraftEdits.Rename(Draft, name) is { Draft: not null } renamed) Edit(renamed);
        if (CodeOf(Draft) is not { } code)
        {
            _shareWindow.Say(Draft.Problem ?? LevelTexts.NoGoals, good: false);
            return;
        }
        Application.Platform.SetClipboardText(code);
        _shareWindow.Say(DesignerTexts.Copied, good: true);
        _shareWindow.Refresh();
    }

    /// <summary>The code of a draft that can be played; none while it cannot.</summary>
    internal string? CodeOf(LevelDraft draft)
    {
        var text = draft.FileText;
        if (_codes.TryGetValue(text, out var known)) return known;
        var (code, _) = LevelCode.Encode(System.Text.Encoding.UTF8.GetBytes(text), draft.Size);
        if (code != null) _codes[text] = code;
        return code;
    }

    /// <summary>"Paste a code": the clipboard's code added to the saved levels and opened here, or its refusal said.</summary>
    internal void AddFromClipboard()
    {
        var text = Application.Platform.GetClipboardText();
        if (string.IsNullOrWhiteSpace(text))
        {
            _shareWindow.SayAdded(DesignerTexts.ClipboardEmpty, good: false);
            return;
        }
        var (level, _, problem) = LevelCode.Decode(text, GameScene.GridSize);
        Add(level, problem);
    }

    /// <summary>A level file (dropped on the window): added as a pasted code is.</summary>
    internal void AddFromFile(string path)
    {
        var read = LevelShowing.Read(path);
        Add(read.Level, read.Problem);
    }

    // A refused level changes nothing but the line that says why.
    private void Add(CustomLevel? level, string? problem)
    {
        if (level == null)
        {
            _shareWindow.SayAdded(problem ?? LevelTexts.Unreadable, good: false);
            Log.Info($"The designer refused a level: {problem}");
            return;
        }
        if (level.Name.Length == 0 && LevelFile.Read(LevelFile.Write(DesignerTexts.Unnamed, level.Descriptor), GameScene.GridSize).Level is { } named)
            level = named;
        if (Store.Save(level) == null)
        {
            _shareWindow.SayAdded(DesignerTexts.SaveFailed, good: false);
            return;
        }
        Log.Info($"The designer added \"{level.Name}\" ({level.ContentHash}).");
        EndStroke();
        _history.Push(LevelDraft.From(level));
        LayDraft();
        if (_shareWindow.IsShown) _shareWindow.Follow();
        else _shareWindow.Show();
        _shareWindow.SayAdded(DesignerTexts.Added(level.Name), good: true);
    }

    private void TakeDroppedFiles()
    {
        var dropped = TextInput.Dropped;
        if (dropped.Count == 0) return;
        if (!_shareWindow.IsShown) _shareWindow.Show();
        for (var i = 0; i < dropped.Count; i++) AddFromFile(dropped[i]);
    }
}
