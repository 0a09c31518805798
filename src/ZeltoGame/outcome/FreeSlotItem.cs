namespace ZeltoGame.Outcome;

/// <summary>
/// The prize of a free-spin round. The first three are the jackpots, which pay cash; the last three pay through
/// pay symbols of that class.
/// </summary>
public enum FreeSlotItem
{
    None = -1,
    Grand = 0,
    Major = 1,
    Minor = 2,
    Small = 3,
    Mid = 4,
    Big = 5,
}
