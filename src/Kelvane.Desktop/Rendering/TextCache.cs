using System.Runtime.InteropServices;
using System.Text;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Zero-terminated UTF-8 copies of the interface's texts in native memory, made once per distinct
/// text, so drawing a label every frame allocates nothing. Bounded: past its size it starts over.
/// </summary>
internal sealed unsafe class TextCache : IDisposable
{
    private const int MaxEntries = 512;
    private readonly Dictionary<string, IntPtr> _texts = new(StringComparer.Ordinal);

    public sbyte* Get(string text)
    {
        if (_texts.TryGetValue(text, out var cached)) return (sbyte*)cached;
        if (_texts.Count >= MaxEntries) Clear();
        var length = Encoding.UTF8.GetByteCount(text);
        var memory = (byte*)NativeMemory.Alloc((nuint)length + 1);
        fixed (char* chars = text) Encoding.UTF8.GetBytes(chars, text.Length, memory, length);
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
