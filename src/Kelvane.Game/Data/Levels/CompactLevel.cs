using System.Text;
using Kelvane.Engine;

namespace Kelvane.Data.Levels;

/// <summary>
/// A level file as the game writes it, in a few bytes: sizes, name, goals, three bits per cell for what
/// stands there, and one bit per taken cell for whether a vehicle starts there. Reading it back gives the
/// very file, since the game writes every level one way. The IDs are numbered once and for all below,
/// so a code reads the same whatever kinds of vehicle a later game adds; a level holding an ID not
/// numbered here goes deflated.
/// </summary>
internal static class CompactLevel
{
    private static readonly string[] _ids = [string.Empty, "purple", "yellow", "blue", "green", "police", "ambulance", "firefighter"];

    /// <summary>Whether the level's IDs all have a number here.</summary>
    public static bool CanWrite(CustomLevel level) =>
        level.Descriptor.goals.Keys.All(id => Array.IndexOf(_ids, id) > 0)
        && level.Descriptor.tileIDs.Cast<string?>().All(id => Array.IndexOf(_ids, id ?? "") >= 0);

    /// <summary>The bytes of a checked level.</summary>
    public static byte[] Write(CustomLevel level)
    {
        var d = level.Descriptor;
        int width = d.tileIDs.GetLength(0), height = d.tileIDs.GetLength(1);
        var bytes = new List<byte> { (byte)width, (byte)height };
        var name = Encoding.UTF8.GetBytes(level.Name);
        bytes.Add((byte)name.Length);
        bytes.AddRange(name);
        bytes.Add((byte)d.goals.Count);
        foreach (var (id, count) in d.goals)
        {
            bytes.Add((byte)Array.IndexOf(_ids, id));
            bytes.Add((byte)count);
        }
        var bits = new BitWriter(bytes);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) bits.Write(Array.IndexOf(_ids, d.tileIDs[x, y] ?? ""), 3);
        var fronts = new HashSet<Vector2Int>(d.multiTileObjects!.Select(r => r.tiles!.MaxBy(c => c.Y)));
        for (var x = 0; x < width; x++)
            for (var y = height - 1; y >= 0; y--)
                if (!string.IsNullOrEmpty(d.tileIDs[x, y])) bits.Write(fronts.Contains(new Vector2Int(x, y)) ? 1 : 0, 1);
        bits.Flush();
        return bytes.ToArray();
    }

    /// <summary>The file text of the bytes, or none when they do not describe a level.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes)
    {
        var reader = new BitReader(bytes.ToArray());
        int width = reader.Byte(), height = reader.Byte();
        var nameLength = reader.Byte();
        if (width < 0 || height < 0 || nameLength < 0 || !reader.Has(nameLength)) return null;
        string name;
        try { name = new UTF8Encoding(false, true).GetString(reader.Bytes(nameLength)); }
        catch (DecoderFallbackException) { return null; }
        var level = new LevelDescriptor(width, height);
        var goals = reader.Byte();
        for (var g = 0; g < goals; g++)
        {
            int id = reader.Byte(), count = reader.Byte();
            if (id <= 0 || id >= _ids.Length || count < 0) return null;
            level.goals[_ids[id]] = count;
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var id = reader.Bits(3);
                if (id < 0 || id >= _ids.Length) return null;
                level.tileIDs[x, y] = _ids[id];
            }
        }
        var records = new List<MultiTileObject>();
        for (var x = 0; x < width; x++)
        {
            List<Vector2Int>? cells = null;
            for (var y = height - 1; y >= 0; y--)
            {
                var id = level.tileIDs[x, y]!;
                if (id.Length == 0) { cells = null; continue; }
                var front = reader.Bits(1);
                if (front < 0 || (front == 0 && (cells == null || records[^1].id != id))) return null;
                if (front == 1) records.Add(new MultiTileObject { id = id, tiles = [] });
                cells = front == 1 ? new List<Vector2Int>() : cells!;
                cells.Add(new Vector2Int(x, y));
                records[^1].tiles = cells.ToArray();
            }
        }
        level.multiTileObjects = records.ToArray();
        return reader.AtEnd ? LevelFile.Write(name, level) : null;
    }

    private sealed class BitWriter(List<byte> bytes)
    {
        private int _buffer;
        private int _count;

        public void Write(int value, int bits)
        {
            _buffer = (_buffer << bits) | value;
            _count += bits;
            while (_count >= 8)
            {
                _count -= 8;
                bytes.Add((byte)(_buffer >> _count));
                _buffer &= (1 << _count) - 1;
            }
        }

        public void Flush()
        {
            if (_count > 0) Write(0, 8 - _count);
        }
    }

    private sealed class BitReader(byte[] bytes)
    {
        private int _bit;

        public bool AtEnd => (_bit + 7) / 8 == bytes.Length;

        public bool Has(int count) => _bit % 8 == 0 && _bit / 8 + count <= bytes.Length;

        public int Byte() => Bits(8);

        public byte[] Bytes(int count)
        {
            var start = _bit / 8;
            _bit += count * 8;
            return bytes[start..(start + count)];
        }

        // -1 past the end.
        public int Bits(int count)
        {
            if (_bit + count > bytes.Length * 8) return -1;
            var value = 0;
            for (var i = 0; i < count; i++, _bit++)
                value = (value << 1) | ((bytes[_bit / 8] >> (7 - _bit % 8)) & 1);
            return value;
        }
    }
}
