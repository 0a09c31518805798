using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Dialogs;

/// <summary>
/// Every screen and dialog class of the game opens headless over the shipped packages, finds every child it asks
/// for, runs a second and closes again leaving no per-frame callback behind. A new screen is checked without being
/// listed here.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScreenOpeningTests : IDisposable
{
    private DialogRig? _rigOrNull;

    private DialogRig Rig => _rigOrNull ?? throw new InvalidOperationException("no rig yet");

    public void Dispose() => _rigOrNull?.Dispose();

    public static TheoryData<string> Classes()
    {
        var data = new TheoryData<string>();
        foreach (var type in typeof(SDialog).Assembly.GetTypes())
        {
            if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null && (typeof(SScreen).IsAssignableFrom(type) || typeof(SDialog).IsAssignableFrom(type)))
                data.Add(type.FullName!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void It_opens_finds_every_child_it_names_and_closes_cleanly(string className)
    {
        var type = typeof(SDialog).Assembly.GetType(className)!;
        // A screen the slot machines stand on plays the game: it opens over the game's presenters.
        _rigOrNull = new DialogRig(presenters: typeof(ZeltoGame.Play.ISlotScreen).IsAssignableFrom(type) ? PresenterRegistry.Default : null);
        // The dialog manager keeps its own callback from its first use on.
        _ = Rig.Dialogs;
        var callbacks = Rig.Host.Root.UpdateCallbackCount;
        UiLookupLog.Clear();
        if (typeof(SScreen).IsAssignableFrom(type))
        {
            var screen = (SScreen)Activator.CreateInstance(type)!;
            screen.Open();
            Rig.Driver.RunFor(1f);
            screen.Close();
            // What the screen opened (the gallery's looping dialog) is closed as a player would.
            Rig.Dialogs.CloseAllDialog();
        }
        else
        {
            var dialog = (SDialog)Activator.CreateInstance(type)!;
            var args = dialog.ArgsType == null ? Array.Empty<object>()
                : new[] { Activator.CreateInstance(dialog.ArgsType) ?? throw new InvalidOperationException(className + ": give " + dialog.ArgsType.Name + " a parameterless constructor for this check") };
            dialog.Dispose();
            var open = typeof(SDialogManager).GetMethods().Single(m => m.Name == nameof(SDialogManager.OpenDialog) && m.GetGenericArguments().Length == 1);
            open.MakeGenericMethod(type).Invoke(Rig.Dialogs, new object[] { args });
            Rig.Driver.RunFor(1f);
            Rig.Dialogs.CloseAllDialog();
        }
        Rig.Driver.RunFor(1f);
        Assert.Empty(Rig.Driver.MissingNames);
        Assert.Equal(callbacks, Rig.Host.Root.UpdateCallbackCount);
        Assert.False(Rig.Dialogs.hasAnyDialog);
    }
}
