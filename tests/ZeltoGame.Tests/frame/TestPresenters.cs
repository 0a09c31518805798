using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Frame;

/// <summary>A presenter that records every hook it receives into a shared log.</summary>
internal abstract class RecordingPresenter : SPresenter
{
    public static readonly List<string> Log = new();

    public string Name => GetType().Name;

    public override void OnInit() => Log.Add(Name + ".OnInit");

    public override void OnEnter() => Log.Add(Name + ".OnEnter");

    public override void OnSecondTick() => Log.Add(Name + ".OnSecondTick");

    public override void OnOfflineTimeTick(long offlineTime) => Log.Add(Name + ".Offline:" + offlineTime);

    public override void OnNewDay() => Log.Add(Name + ".OnNewDay");
}

internal enum FakeEvent
{
    Changed = 0,
}

internal sealed class FakeDispatch : SEventDispatch<FakeEvent>
{
}

/// <summary>A presenter whose dispatcher the root enters for bulk removal.</summary>
internal sealed class WalletLike : RecordingPresenter, IBulkRemovable
{
    public readonly FakeDispatch events = new();

    ISRemoveAbleContainer IBulkRemovable.listener => events;
}

/// <summary>A presenter with a dispatcher whose subscribers remove themselves.</summary>
internal sealed class CountersLike : RecordingPresenter
{
    public readonly FakeDispatch listener = new();

    public override void OnInit()
    {
        base.OnInit();
        // During OnInit only the presenters before this one are registered and initialised.
        Log.Add("sees wallet:" + SPlayer.instance.s_presenters.OfType<WalletLike>().Any());
    }
}

internal sealed class Broken : SPresenter
{
    public Broken() => throw new InvalidOperationException("cannot be made");

    public override void OnInit()
    {
    }
}
