using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// One picture of the screenshot tour: how to open it on a fresh, started host in the language already chosen, what
/// it must show, and when it has settled enough to be taken.
/// </summary>
public sealed class TourPage
{
    /// <summary>The picture's name, the first part of its file name ("main_spinning", "SettingDialog").</summary>
    public required string Name { get; init; }

    /// <summary>The screens and dialogs that must be up when the picture is taken.</summary>
    public required IReadOnlyList<Type> Shows { get; init; }

    /// <summary>Opens the page; a page that cannot be opened throws.</summary>
    public required Action<GameHost> Open { get; init; }

    /// <summary>Runs before each frame until the picture: plays along where the state needs a player.</summary>
    public Action<StageDriver>? Play { get; init; }

    /// <summary>The state the picture waits for, besides every shown screen and dialog being up and taking taps.</summary>
    public Func<bool>? Ready { get; init; }

    /// <summary>Game seconds the page runs at least, so opening animations have ended.</summary>
    public float MinSeconds { get; init; } = 1.5f;

    /// <summary>Game seconds after which a page that has not reached its state is a failure.</summary>
    public float MaxSeconds { get; init; } = 30f;

    /// <summary>Whether the picture's state holds now: every shown screen and dialog up (dialogs taking taps) and <see cref="Ready"/>.</summary>
    public bool Settled() => Shows.All(IsUp) && (Ready?.Invoke() ?? true);

    /// <summary>What of <see cref="Shows"/> is not up, for the failure's message.</summary>
    public IEnumerable<string> NotUp() => Shows.Where(t => !IsUp(t)).Select(t => t.Name);

    /// <summary>A screen of <paramref name="type"/> is on the screen root, or an open dialog of it takes taps.</summary>
    public static bool IsUp(Type type)
    {
        var root = GRoot.inst;
        for (var i = 0; i < root.NumChildren; i++)
        {
            var child = root.GetChildAt(i);
            if (child.IsDisposed)
                continue;
            if (typeof(SDialog).IsAssignableFrom(type) ? child.GetType() == type && child is SDialog { isOpen: true, Touchable: true }
                : child.Name == type.Name)
                return true;
        }
        return false;
    }
}
