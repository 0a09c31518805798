/*
 * Builds analytics events in two parallel families that differ only in the source number given to
 * Track. The builders return an unsent event, to which the caller may add pairs before calling
 * Commit itself; the Commit variants ask the bridge first, then build through the matching builder
 * and send at once. The overloads take string or int in either position, and Track turns the ints
 * into culture-invariant text.
 */
namespace ZeltoGame.Bridge;

/// <summary>
/// Shortcuts that build an event of source 512 or 513 from a name, the two standard values and a map; the ones that
/// send it build nothing when no one takes it (<see cref="Mgr.TakesTracks"/>).
/// </summary>
public static class SdkTrack
{
    public const short Src512 = 512;
    public const short Src513 = 513;

    /// <summary>
    /// The order of the puts matters, because Track keeps the first value of a key: a map entry for
    /// "eb_key1" cannot replace value1, though a null entry removes it. For example, value1 "a",
    /// value2 null and a map of k to true give the text "eb_key1,a#k,True#".
    /// </summary>
    public static Track Track512(string name, string? value1, string? value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null) =>
        new Track(Src512, name).Put12(value1, value2).Put(keyValues);

    public static Track Track512(string name, int value1, string? value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null) =>
        new Track(Src512, name).Put12(value1, value2).Put(keyValues);

    public static Track Track512(string name, string? value1, int value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null) =>
        new Track(Src512, name).Put12(value1, value2).Put(keyValues);

    /// <summary>
    /// An int is never absent, so 0 is sent too: without a map, 0 and 5 give
    /// "eb_key1,0#eb_key2,5#".
    /// </summary>
    public static Track Track512(string name, int value1, int value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null) =>
        new Track(Src512, name).Put12(value1, value2).Put(keyValues);

    /// <summary>
    /// A call with the name alone binds here, since no other overload has a default for value1;
    /// both values are then null and no pair is put.
    /// </summary>
    public static void Track512Commit(string name, string? value1 = null, string? value2 = null, IEnumerable<KeyValuePair<string, object?>>? keyValues = null)
    {
        // Arguments are evaluated before this check, so a caller whose values cost work to make
        // tests TakesTracks itself, as TrackHelper.Send_StartSpin does.
        if (Mgr.Instance.TakesTracks)
            Track512(name, value1, value2, keyValues).Commit();
    }

    public static void Track512Commit(string name, int value1, string? value2 = null, IEnumerable<KeyValuePair<string, object?>>? keyValues = null)
    {
        if (Mgr.Instance.TakesTracks)
            Track512(name, value1, value2, keyValues).Commit();
    }

    public static void Track512Commit(string name, string? value1, int value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null)
    {
        if (Mgr.Instance.TakesTracks)
            Track512(name, value1, value2, keyValues).Commit();
    }

    public static void Track512Commit(string name, int value1, int value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null)
    {
        if (Mgr.Instance.TakesTracks)
            Track512(name, value1, value2, keyValues).Commit();
    }

    public static Track Track513(string name, string? value1, string? value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null) =>
        new Track(Src513, name).Put12(value1, value2).Put(keyValues);

    public static Track Track513(string name, int value1, string? value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null) =>
        new Track(Src513, name).Put12(value1, value2).Put(keyValues);

    public static Track Track513(string name, string? value1, int value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null) =>
        new Track(Src513, name).Put12(value1, value2).Put(keyValues);

    public static Track Track513(string name, int value1, int value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null) =>
        new Track(Src513, name).Put12(value1, value2).Put(keyValues);

    public static void Track513Commit(string name, string? value1 = null, string? value2 = null, IEnumerable<KeyValuePair<string, object?>>? keyValues = null)
    {
        if (Mgr.Instance.TakesTracks)
            Track513(name, value1, value2, keyValues).Commit();
    }

    public static void Track513Commit(string name, int value1, string? value2 = null, IEnumerable<KeyValuePair<string, object?>>? keyValues = null)
    {
        if (Mgr.Instance.TakesTracks)
            Track513(name, value1, value2, keyValues).Commit();
    }

    public static void Track513Commit(string name, string? value1, int value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null)
    {
        if (Mgr.Instance.TakesTracks)
            Track513(name, value1, value2, keyValues).Commit();
    }

    public static void Track513Commit(string name, int value1, int value2, IEnumerable<KeyValuePair<string, object?>>? keyValues = null)
    {
        // With no taker the builder is not called, so a lazily computed map is not enumerated.
        if (Mgr.Instance.TakesTracks)
            Track513(name, value1, value2, keyValues).Commit();
    }
}
