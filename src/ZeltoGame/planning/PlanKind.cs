namespace ZeltoGame.Planning;

/// <summary>Which planner made a machine's plan.</summary>
public enum PlanKind
{
    /// <summary>The scripted first spins.</summary>
    Tutorial,
    Normal,
    FreeSpin,
}
