namespace ZeltoGame.Ads;

/// <summary>A rule that may refuse a show of the positions it belongs to; shared by every position that names its record key.</summary>
public interface IAdFilter
{
    /// <summary>True when the filter allows a show now. Asked in list order; the first refusal ends the walk.</summary>
    bool Filter(AdPosition ad);

    /// <summary>The position was shown.</summary>
    void OnShow(AdPosition ad);

    /// <summary>The key under which the filter is stored and shared.</summary>
    string GetRecordKey();

    /// <summary>The daily reset; only filters marked for it change anything.</summary>
    void Reset();
}
