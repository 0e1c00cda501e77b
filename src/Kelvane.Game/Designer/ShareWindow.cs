using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Designer;

/// <summary>
/// Sharing a level: its name, Save (into <c>levels/</c>) and Copy (its code on the clipboard), with a line
/// saying how that went; and "Add a level", which takes a code from the clipboard (or a level file dropped
/// on the window), saves it with its name and opens it in the designer, or says why it cannot.
/// </summary>
internal sealed class ShareWindow : DesignerWindow
{
    private const int ShownCodeLength = 36;
    private const int LineLetters = 40;

    internal TextField _name = null!;
    internal Button? _saveButton;
    internal Button? _copyButton;
    internal Button? _pasteButton;
    internal Label? _code;
    internal Label[] _result = [];
    internal Label[] _added = [];

    private DesignerGame? _designer;

    /// <summary>The name as typed.</summary>
    public string TypedName => _name.Text;

    /// <summary>The lines about Save or Copy, as shown.</summary>
    public string ResultText => Shown(_result);

    /// <summary>The lines about the level added, as shown.</summary>
    public string AddedText => Shown(_added);

    /// <summary>Wires the buttons to the designer.</summary>
    public void Initialize(DesignerGame designer)
    {
        _designer = designer;
        _saveButton?.AddListener(() => designer.SaveAs(_name.Text));
        _saveButton?.AddListener(UiSound.Click);
        _copyButton?.AddListener(designer.CopyCode);
        _copyButton?.AddListener(UiSound.Click);
        _pasteButton?.AddListener(designer.AddFromClipboard);
        _pasteButton?.AddListener(UiSound.Click);
    }

    /// <summary>Opens with the level's name and code, and no lines said yet.</summary>
    public override void Show()
    {
        Follow();
        Say("", good: true);
        SayAdded("", good: true);
        base.Show();
    }

    /// <summary>The name and code of the level as it stands, as after one was added.</summary>
    public void Follow()
    {
        _name.Set(_designer?.Draft.Name ?? "");
        Refresh();
    }

    /// <summary>Shows the code of the level as it stands (or that it cannot be played yet).</summary>
    public void Refresh()
    {
        if (_code == null || _designer == null) return;
        var code = _designer.CodeOf(_designer.Draft);
        _code.Text = code == null ? "" : code.Length > ShownCodeLength ? code[..ShownCodeLength] + "…" : code;
    }

    /// <summary>The line under Save and Copy: green when it went well, red when not.</summary>
    public void Say(string text, bool good) => Put(_result, text, good);

    /// <summary>The lines under "Add a level".</summary>
    public void SayAdded(string text, bool good) => Put(_added, text, good);

    private static void Put(Label[] labels, string text, bool good)
    {
        var lines = TextLines.Wrap(text, LineLetters, labels.Length);
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i].SceneObject.SetActive(i < lines.Count);
            if (i >= lines.Count) continue;
            labels[i].Text = lines[i];
            labels[i].Color = good ? UiPalette.GreenDark : UiPalette.RedDark;
        }
    }

    private static string Shown(Label[] labels) => string.Join(" ", labels.Where(l => l.SceneObject.ActiveSelf).Select(l => l.Text));
}
