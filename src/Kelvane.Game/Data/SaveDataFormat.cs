using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Text;

namespace Kelvane.Data;

/// <summary>
/// The save file's bytes: one <see cref="SaveData"/> object in the .NET binary serialization
/// format (MS-NRBF), little-endian, 155 bytes plus the library name.
/// </summary>
internal static class SaveDataFormat
{
    /// <summary>The code library named in every record we write.</summary>
    public const string LibraryName = "Kelvane.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string ClassName = "Kelvane.Data.SaveData";

    private const byte SerializedStreamHeader = 0x00;
    private const byte ClassWithMembersAndTypes = 0x05;
    private const byte MessageEnd = 0x0B;
    private const byte BinaryLibrary = 0x0C;
    private const byte PrimitiveMember = 0x00;
    private const byte BooleanType = 0x01;
    private const byte Int32Type = 0x08;
    private const byte Int64Type = 0x09;
    private const int RootId = 1;
    private const int LibraryId = 2;

    private static readonly string[] MemberNames =
        { "CurrentLevel", "CurrentLevelTotal", "Coins", "VibrationEnabled", "SoundsEnabled" };

    private static readonly byte[] MemberTypes = { Int32Type, Int32Type, Int64Type, BooleanType, BooleanType };

    /// <summary>Writes the whole record, from the header to the end marker.</summary>
    public static void Write(Stream stream, SaveData data)
    {
        // BinaryWriter is little-endian and prefixes strings with their 7-bit encoded UTF-8 length,
        // which is exactly how the format frames its strings.
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

        writer.Write(SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(-1); // no header record
        writer.Write(1); // major version
        writer.Write(0); // minor version

        writer.Write(BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(LibraryName);

        writer.Write(ClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(ClassName);
        writer.Write(MemberNames.Length);
        foreach (var name in MemberNames) writer.Write(name);
        foreach (var _ in MemberNames) writer.Write(PrimitiveMember);
        writer.Write(MemberTypes);
        writer.Write(LibraryId);

        writer.Write(data.CurrentLevel);
        writer.Write(data.CurrentLevelTotal);
        writer.Write(data.Coins);
        writer.Write(data.VibrationEnabled);
        writer.Write(data.SoundsEnabled);

        writer.Write(MessageEnd);
        writer.Flush();
    }

    /// <summary>
    /// Reads one record. Any library name is accepted, and nothing after the end marker is read.
    /// False, without throwing, for anything that is not a whole record of our class with the
    /// five members of their own types.
    /// </summary>
    public static bool TryRead(Stream stream, [NotNullWhen(true)] out SaveData? data)
    {
        data = null;
        try
        {
            var root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
            if (root.TypeName.FullName != ClassName) return false;
            if (Member(root, "CurrentLevel") is not int level
                || Member(root, "CurrentLevelTotal") is not int total
                || Member(root, "Coins") is not long coins
                || Member(root, "VibrationEnabled") is not bool vibration
                || Member(root, "SoundsEnabled") is not bool sounds)
                return false;

            // Values as they are: the loader decides what to do with ones the game never writes.
            data = new SaveData
            {
                CurrentLevel = level,
                CurrentLevelTotal = total,
                Coins = coins,
                VibrationEnabled = vibration,
                SoundsEnabled = sounds,
            };
            return true;
        }
        catch (Exception)
        {
            // The decoder rejects malformed input with several exception types; all mean "not a record".
            return false;
        }
    }

    private static object? Member(ClassRecord record, string name) =>
        record.HasMember(name) ? record.GetRawValue(name) : null;
}
