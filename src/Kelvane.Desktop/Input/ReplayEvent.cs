using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Input;

/// <summary>What one line of a replay file does.</summary>
internal enum ReplayEventKind { Pointer, Press, Release, Key, Screenshot }

/// <summary>One line of a replay file: in which frame it happens, and what.</summary>
internal readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, Vector2 Pointer = default, Key? Key = null, string? File = null);
