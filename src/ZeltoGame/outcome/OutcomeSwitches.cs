namespace ZeltoGame.Outcome;

/// <summary>
/// The state the outcome draws read besides the configuration: the remote money switches and the two ad-bought
/// boosts. <see cref="DataPresenter"/> takes it afresh for every draw; tests and tools make their own.
/// </summary>
/// <param name="auditMode">Money draws shrink to token amounts and jackpots are dropped.</param>
/// <param name="openMoney">Cash, gift cards and physical prizes are offered at all.</param>
/// <param name="openReal">Physical-prize pieces are offered (with money on).</param>
/// <param name="hasMoreBonus">The extra-bonus boost has spins left.</param>
/// <param name="hasMoreBagPrize">The extra-bag boost has spins left.</param>
public readonly record struct OutcomeSwitches(bool auditMode, bool openMoney, bool openReal, bool hasMoreBonus, bool hasMoreBagPrize)
{
    /// <summary>Physical prizes are shown only with the money features on.</summary>
    public bool IsRealOpen => openReal && openMoney;
}
