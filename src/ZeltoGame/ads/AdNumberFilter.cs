namespace ZeltoGame.Ads;

/// <summary>
/// Base of the filters with a number that the A/B content may replace, and a record in the preferences store
/// under <see cref="GetRecordKey"/>.
/// </summary>
public abstract class AdNumberFilter : IAdFilter
{
    protected readonly AdContext _context;
    protected readonly string _key;
    protected readonly string _abName;
    protected readonly string _abKey;
    protected readonly bool _needResetEverDay;

    protected AdNumberFilter(AdContext context, string keyPrefix, string recordName, string abName, string abKey, int number, bool needResetEverDay)
    {
        _context = context;
        _key = keyPrefix + recordName;
        _abName = abName;
        _abKey = abKey;
        Number = number;
        _needResetEverDay = needResetEverDay;
    }

    /// <summary>The filter's number as last checked; a remote value replaces it and stays.</summary>
    public int Number { get; private set; }

    public bool NeedResetEverDay => _needResetEverDay;

    public abstract bool Filter(AdPosition ad);

    public virtual void OnShow(AdPosition ad)
    {
    }

    public string GetRecordKey() => _key;

    public abstract void Reset();

    /// <summary>Takes the remote number when the A/B content has one; run at the start of every check.</summary>
    protected void UpdateAbContent()
    {
        if (!string.IsNullOrEmpty(_abName) && !string.IsNullOrEmpty(_abKey))
            Number = _context.Bridge.GetAbInt(_abName, _abKey, Number);
    }

    protected void StoreInt(int value)
    {
        _context.Preferences.SetInt(_key, value);
        // Checked as a round ends: the count goes to the store's writer thread, in order, so the frame never waits for a disk sync.
        _context.Preferences.FlushInBackground();
    }

    protected void StoreString(string value)
    {
        _context.Preferences.SetString(_key, value);
        _context.Preferences.Flush();
    }
}
