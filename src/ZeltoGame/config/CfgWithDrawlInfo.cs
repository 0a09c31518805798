namespace ZeltoGame.Config;

/// <summary>One cash-out channel of the withdraw screen: a fixed amount of one balance.</summary>
public sealed class CfgWithDrawlInfo
{
    /// <summary>Channel id; also the name of its list entry on screen.</summary>
    public int id;

    /// <summary>Display order, ascending.</summary>
    public int index;

    /// <summary>The kind of balance (1 cash, 2 gold, 3 gift card) that must reach the target and is deducted.</summary>
    public int type;

    /// <summary>Amount recorded as paid out, in cash units of 1/10000.</summary>
    public long rewardVal;

    /// <summary>Balance needed, and the amount deducted, in stored units of that balance.</summary>
    public long collectTarget;

    /// <summary>A field-by-field copy, so that screens never hold the configuration's own rows.</summary>
    public CfgWithDrawlInfo Copy() => new()
    {
        id = id,
        index = index,
        type = type,
        rewardVal = rewardVal,
        collectTarget = collectTarget,
    };
}
