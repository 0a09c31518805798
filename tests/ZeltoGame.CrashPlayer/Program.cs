using System.Globalization;
using System.Text;
using ZeltoGame;
using ZeltoGame.Bridge;
using ZeltoGame.Diagnostics;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

// Usage: ZeltoGame.CrashPlayer DATA_DIR SEED ROUNDS [PAUSE_FRAME]. Opens the main screen headless on the store in
// DATA_DIR (a new store starts past the tutorial at bet level 3), seeds the game's random source, and lets
// ScriptedPlayer play ROUNDS rounds, one frame of 1/40 s at a time. It writes one line per event on stdout:
//   open <balances> states <s0,s1,s2>   once the screen is up
//   pre <k> <balances>                  the balances just before the frame in which round k started
//   end <k> <balances> grid <cells>     round k ended: balances, then the true contents of every machine's rows
//   pause <frame> ended <e> started <s> at PAUSE_FRAME, after which it waits to be killed
//   done <frame> errors <n> forced <n>  after the rounds
// <balances> is "gold G cash C amazon A".
Util.LogSink = _ => { };
var dir = args[0];
var seed = ulong.Parse(args[1], CultureInfo.InvariantCulture);
var rounds = int.Parse(args[2], CultureInfo.InvariantCulture);
var pauseAt = args.Length > 3 ? long.Parse(args[3], CultureInfo.InvariantCulture) : -1;
var fresh = !File.Exists(Path.Combine(dir, "prefs.db"));
var prefs = SqlitePreferences.OpenIn(dir);
using var random = RandomSource.Use(new RandomPcg32(seed));
var clock = SystemDeviceClock.Instance;
var host = new GameHost(prefs, PresenterRegistry.Default, bridge: new Mgr(() => new DefaultProxy(clock)));
host.Start();
var game = GamePresenter.Instance;
if (fresh)
{
    game.ASpinCnt = 10;
    game.guidIndex = 11;
    game.OpenCnt = 3;
}
// As the main scene does: every presenter enters the main scene, then the screen is made.
host.Root.OnEnterMainScene();
var screen = new MainUI();
screen.Open();
const float frameTime = 1f / 40f;
var states = string.Join(",", screen.Machines.Select(m => ((int)m.MachineWorld.State).ToString(CultureInfo.InvariantCulture)));
Console.WriteLine("open " + Balances() + " states " + states);

var player = new ScriptedPlayer(host.Stage, host.Input, rounds);
long frame = 0;
var reported = 0;
while (!player.IsDone)
{
    if (frame == pauseAt)
    {
        Console.WriteLine("pause " + frame.ToString(CultureInfo.InvariantCulture) + " ended " + player.RoundsPlayed.ToString(CultureInfo.InvariantCulture)
            + " started " + screen.RoundsStarted.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
    var before = Balances();
    var started = screen.RoundsStarted;
    player.Update();
    host.Step(frameTime);
    frame++;
    if (screen.RoundsStarted > started)
        Console.WriteLine("pre " + screen.RoundsStarted.ToString(CultureInfo.InvariantCulture) + " " + before);
    while (reported < player.RoundsPlayed)
    {
        reported++;
        Console.WriteLine("end " + reported.ToString(CultureInfo.InvariantCulture) + " " + Balances() + " grid " + Grid());
    }
    if (frame > 400_000)
        break;
}
Console.WriteLine("done " + frame.ToString(CultureInfo.InvariantCulture) + " errors " + host.FrameErrors.ToString(CultureInfo.InvariantCulture)
    + " forced " + player.ForcedCloses.ToString(CultureInfo.InvariantCulture) + (player.StopReason is { } why ? " stopped " + why : ""));
host.Dispose();
return 0;

static string Balances()
{
    var wallet = RewardPresenter.Instance;
    return "gold " + wallet.GetCoin().ToString(CultureInfo.InvariantCulture) + " cash " + wallet.GetCash().ToString(CultureInfo.InvariantCulture)
        + " amazon " + wallet.GetAmazon().ToString(CultureInfo.InvariantCulture);
}

// Per machine, per reel, the true contents of the rows in view.
string Grid()
{
    var text = new StringBuilder();
    foreach (var machine in screen.Machines)
    {
        text.Append('|');
        foreach (var body in machine.MachineWorld.Bodies)
        {
            for (var e = 5; e <= 7; e++)
                text.Append((int)body.Items[e].trueContent).Append('.');
            text.Append(' ');
        }
    }
    return text.ToString();
}
