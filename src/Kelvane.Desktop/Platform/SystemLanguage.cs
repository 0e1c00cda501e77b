using System.Runtime.InteropServices;
using Kelvane.Localization;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// The language the player's system speaks: on Windows the user's interface language, elsewhere the
/// first of LC_ALL, LC_MESSAGES and LANG that is set. None where it is one the game lacks. (The game runs
/// with invariant globalization, so .NET's current culture says nothing about the user.)
/// </summary>
internal static unsafe partial class SystemLanguage
{
    public static Language? Find() =>
        OperatingSystem.IsWindows() ? Languages.Find(WindowsUiLanguage()) : Languages.FromEnvironment(Environment.GetEnvironmentVariable);

    private static string? WindowsUiLanguage()
    {
        try
        {
            const int size = 85; // LOCALE_NAME_MAX_LENGTH
            var name = stackalloc char[size];
            var length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, size, 0);
            return length > 1 ? new string(name, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static partial int LCIDToLocaleName(uint locale, char* name, int size, uint flags);
}
