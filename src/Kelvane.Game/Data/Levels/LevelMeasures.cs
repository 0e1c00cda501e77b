using Kelvane.Engine;

namespace Kelvane.Data.Levels;

/// <summary>
/// The measures of the saved levels, kept in <c>levels/.measured.json</c> by each level's content hash, so
/// a level renamed, or its file renamed, keeps its measure. The file is hidden, so it is never listed as a
/// level. It is the game's own: written whole or not at all, read only while small; a damaged or foreign one
/// is moved aside to <c>.measured.json.bad</c> (the levels are measured again), an unreadable one is left
/// alone and not written over. Losing it costs only the time to measure again.
/// </summary>
internal sealed class LevelMeasures
{
    /// <summary>The file's name in <c>levels/</c>.</summary>
    public const string FileName = ".measured.json";

    /// <summary>The most levels kept; past it the one kept longest ago gives way.</summary>
    public const int MaxEntries = 2 * LevelStore.MaxFiles;

    private const int MaxBytes = 1024 * 1024;

    private readonly LevelStore _store;
    private readonly Dictionary<string, LevelMeasure> _byHash = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private bool _keepFile;

    private LevelMeasures(LevelStore store) => _store = store;

    /// <summary>The file's full path.</summary>
    public string FilePath => Path.Combine(_store.Folder, FileName);

    /// <summary>The levels with a measure.</summary>
    public int Count => _order.Count;

    /// <summary>Reads the store's file; never fails (no file, or a bad one, gives no measures).</summary>
    public static LevelMeasures Load(LevelStore store)
    {
        var measures = new LevelMeasures(store);
        measures.Read();
        return measures;
    }

    /// <summary>The kept measure of a level, if it has one.</summary>
    public LevelMeasure? Find(string hash) => _byHash.GetValueOrDefault(hash);

    /// <summary>
    /// Keeps a level's measure, together with what another writer kept since this was read; false (and a
    /// log line) when the file could not be written.
    /// </summary>
    public bool Keep(string hash, LevelMeasure measure)
    {
        Read();
        Put(hash, measure);
        if (_keepFile) return false;
        try
        {
            if (!_store.IsUsableFolder(create: true)) return false;
            AtomicFile.Write(FilePath, stream => LevelMeasuresFormat.Write(stream, _order.Select(h => new KeyValuePair<string, LevelMeasure>(h, _byHash[h]))));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The measure of level {hash} could not be kept in {FilePath} ({e.Message}).");
            return false;
        }
    }

    private void Put(string hash, LevelMeasure measure)
    {
        if (_byHash.ContainsKey(hash)) _order.Remove(hash);
        _byHash[hash] = measure;
        _order.Add(hash);
        while (_order.Count > MaxEntries)
        {
            _byHash.Remove(_order[0]);
            _order.RemoveAt(0);
        }
    }

    private void Read()
    {
        _keepFile = false;
        var path = FilePath;
        byte[] bytes;
        try
        {
            if (!_store.IsUsableFolder(create: false)) return;
            var link = new FileInfo(path).LinkTarget != null;
            if (!File.Exists(path) && !link) return;
            // The game writes this file itself and never as a link: a link leads somewhere else.
            if (link) throw new RefusedFileException(path, "is a link, not a file of the game's");
            bytes = BoundedFile.ReadAllBytes(path, MaxBytes);
        }
        catch (RefusedFileException e)
        {
            Log.Error($"The levels' measures are not usable ({e.Message}).");
            SetAside(path);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The levels' measures in {path} could not be read ({e.Message}); the file is left as it is and measures stay in memory.");
            _keepFile = true;
            return;
        }
        try
        {
            var (read, leftOut) = LevelMeasuresFormat.Read(bytes);
            foreach (var (hash, measure) in read) Put(hash, measure);
            if (leftOut > 0) Log.Error($"{leftOut} damaged entries of {path} were left out; those levels are measured again.");
        }
        catch (FormatException e)
        {
            Log.Error($"The levels' measures in {path} are damaged or not the game's ({e.Message}).");
            SetAside(path);
        }
    }

    private void SetAside(string path)
    {
        try
        {
            var bad = SetAsideFile.Move(path, ".bad");
            Log.Error($"The levels' measures were moved to {bad}; the saved levels are measured again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The levels' measures could not be set aside ({e.Message}); the file is left as it is.");
            _keepFile = true;
        }
    }
}
