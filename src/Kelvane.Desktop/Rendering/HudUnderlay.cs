using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The interface's large picture as it stood part-way through its draw order, kept so that a whole
/// redraw whose changes all lie above that point starts from it instead of drawing everything beneath
/// again. A window that pops or fades over the board changes the whole picture every frame while the
/// board's interface under its overlay stays as it was: then only the overlay and the card are drawn.
/// Copied texel for texel, so the picture is the same as drawn from clear; given back when unused.
/// </summary>
internal sealed class HudUnderlay : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    // A window stays open for seconds; after that the copy is memory for nothing.
    private const int UnusedFrames = 120;
    private RenderTexture2D _texture;
    private bool _loaded;
    private long _lastUsed;

    /// <summary>How many elements at the start of the draw order the copy holds drawn; 0 when it holds none.</summary>
    public int Holds { get; private set; }

    /// <summary>Whether a change at the given place in the draw order leaves the copy as it should be.</summary>
    public bool Serves(int firstChanged) => Holds > 0 && firstChanged >= Holds;

    /// <summary>The elements it holds changed: it is of no further use.</summary>
    public void Forget() => Holds = 0;

    /// <summary>Keeps the large picture as it is now, holding the first <paramref name="items"/> elements.</summary>
    public void Save(RenderTexture2D work, int items, long frame)
    {
        var t = work.Texture;
        if (!_loaded || _texture.Texture.Width != t.Width || _texture.Texture.Height != t.Height)
        {
            Unload();
            _texture = ColorTarget.Load(t.Width, t.Height);
            _loaded = true;
        }
        Copy(work, _texture);
        Holds = items;
        _lastUsed = frame;
    }

    /// <summary>Puts the copy back as the large picture (every pixel of it replaced).</summary>
    public void Restore(RenderTexture2D work, long frame)
    {
        Copy(_texture, work);
        _lastUsed = frame;
    }

    /// <summary>Gives the copy back once it has gone unused for a while.</summary>
    public void Tick(long frame)
    {
        if (_loaded && frame - _lastUsed >= UnusedFrames) Unload();
    }

    private static void Copy(RenderTexture2D from, RenderTexture2D to)
    {
        var t = from.Texture;
        Raylib.BeginTextureMode(to);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // Both are stored upside down; a flipped read keeps them alike.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width, t.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void Unload()
    {
        Holds = 0;
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
