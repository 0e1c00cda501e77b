using System.Runtime.InteropServices;
using System.Text;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Zero-terminated UTF-8 copies of the interface's texts in native memory, made once per distinct
/// text, so drawing a label every frame allocates nothing. Bounded: past its size it starts over.
/// No-break spaces (French and Russian put them before signs and in numbers) become spaces, which the
/// atlas holds; they keep a line from breaking only before the text reaches the renderer.
/// </summary>
internal sealed unsafe class TextCache : IDisposable
{
    private const int MaxEntries = 512;
    private readonly Dictionary<string, IntPtr> _texts = new(StringComparer.Ordinal);

    public sbyte* Get(string text)
    {
        if (_texts.TryGetValue(text, out var cached)) return (sbyte*)cached;
        if (_texts.Count >= MaxEntries) Clear();
        var drawn = text.Replace('\u00a0', ' ').Replace('\u202f', ' ');
        var length = Encoding.UTF8.GetByteCount(drawn);
        var memory = (byte*)NativeMemory.Alloc((nuint)length + 1);
        fixed (char* chars = drawn) Encoding.UTF8.GetBytes(chars, drawn.Length, memory, length);
        memory[length] = 0;
        _texts[text] = (IntPtr)memory;
        return (sbyte*)memory;
    }

    private void Clear()
    {
        foreach (var pointer in _texts.Values) NativeMemory.Free((void*)pointer);
        _texts.Clear();
    }

    public void Dispose() => Clear();
}
