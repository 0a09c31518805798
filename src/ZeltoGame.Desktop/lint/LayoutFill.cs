using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Lint;

/// <summary>
/// A text the game fills at run time: the child at <see cref="Path"/> of component <see cref="Component"/> of
/// <see cref="Package"/> gets one of <see cref="Values"/> (for a language) as its text, or as template variable
/// <see cref="Variable"/> when that is set. The check lays out the widest of them.
/// </summary>
public sealed record LayoutFill(string Package, string Component, string Path, string? Variable, Func<LanguageMgr, string, IEnumerable<string>> Values);
