using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;

// Usage: ZeltoGame.CrashWriter DATA_DIR. Each round writes every record and plain key at one generation,
// then runs the persistence pass (one record a frame) until all are written and flushed.
Util.LogSink = _ => { };
var prefs = SqlitePreferences.OpenIn(args[0]);
var data = new SDataManager(prefs);
SDataManager.instance = data;
var a = data.GetOption<CrashRecordA>();
var b = data.GetOption<CrashRecordB>();
var start = a.data.generation;
for (var gen = start + 1; ; gen++)
{
    a.data.generation = gen;
    a.data.text = new string((char)('a' + gen % 26), 2000 + gen % 500);
    a.data.map[gen % 50] = "v" + gen;
    a.SetDirty(true);
    b.data.generation = gen;
    b.data.values = Enumerable.Range(gen, 200).ToList();
    b.SetDirty(true);
    prefs.SetInt("plain_generation", gen);
    prefs.SetString("plain_text", "gen:" + gen);
    data.Update();
    data.Update();
    if (gen == start + 1)
        Console.WriteLine("ready");
}

public sealed class CrashRecordA
{
    public int generation;
    public string text = "";
    public Dictionary<int, string> map = new();
}

public sealed class CrashRecordB
{
    public int generation;
    public List<int> values = new();
}
