namespace ZeltoGame.Frame;

/// <summary>
/// Base of every presenter: a game-logic single instance created once by the root and never destroyed.
/// </summary>
public abstract class SPresenter
{
    /// <summary>Prefix of the presenter's log lines.</summary>
    public virtual string logTag => "Presenter";

    /// <summary>Called every frame with the scaled frame time, in registry order.</summary>
    public virtual void Update(float dt)
    {
    }

    /// <summary>Called once per second of accumulated frame time, after every presenter has entered.</summary>
    public virtual void OnSecondTick()
    {
    }

    /// <summary>Called once at start-up in registry order; only earlier presenters are initialised.</summary>
    public abstract void OnInit();

    /// <summary>Called when the game clock crosses local midnight.</summary>
    public virtual void OnNewDay()
    {
    }

    /// <summary>Called with the seconds the game was away, when that is more than ten.</summary>
    public virtual void OnOfflineTimeTick(long offlineTime)
    {
    }

    /// <summary>Called once at start-up after every presenter's <see cref="OnInit"/>.</summary>
    public virtual void OnEnter()
    {
    }

    /// <summary>Called each time the main scene starts.</summary>
    public virtual void OnEnterMainScene()
    {
    }

    public string ToLogMessage(params object?[]? values) => Util.ToLogMessage(logTag, values);

    /// <summary>Always writes the line, whatever the global log switch says.</summary>
    public void LogDebug(params object?[]? values) => Util.Write(ToLogMessage(values));
}
