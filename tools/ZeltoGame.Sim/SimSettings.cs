namespace ZeltoGame.Sim;

/// <summary>What one simulation run plays: how many rounds and seeds, the bet level, the switches, the boosts and the tables.</summary>
public sealed record SimSettings
{
    public int Rounds { get; init; } = 10000;

    /// <summary>The first seed; seed k of a multi-seed run is <c>Seed + k</c>.</summary>
    public ulong Seed { get; init; } = 1;

    public int Seeds { get; init; } = 1;

    /// <summary>Bet level 1–3: the number of open machines.</summary>
    public int Bet { get; init; } = 1;

    public bool Money { get; init; } = true;

    public bool Audit { get; init; }

    /// <summary>Physical prizes on (the SDK's lucky-gift switch).</summary>
    public bool Real { get; init; }

    /// <summary>The extra-bonus boost runs in every round.</summary>
    public bool MoreBonus { get; init; }

    /// <summary>The extra-bag boost runs in every round.</summary>
    public bool MoreBag { get; init; }

    /// <summary>A core configuration file to play instead of the shipped one.</summary>
    public string? ConfigFile { get; init; }

    /// <summary>Where every planned machine goes, one JSON object a line; only the first seed is written.</summary>
    public string? DumpFile { get; init; }

    /// <summary>Play the scripted tutorial rounds first, as a new player does.</summary>
    public bool Tutorial { get; init; } = true;
}
