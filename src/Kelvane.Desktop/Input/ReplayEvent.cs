using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop.Input;

/// <summary>What one line of a replay file does.</summary>
internal enum ReplayEventKind { Pointer, Press, Release, Key, Screenshot }

/// <summary>One line of a replay file: in which frame it happens, and what.</summary>
internal readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, Vector2 Pointer = default, KeyboardKey Key = KeyboardKey.Null, string? File = null);
