namespace ZeltoGame.Config;

/// <summary>
/// The prize of one machine in one free spin. The three jackpots pay cash; the last three pay through
/// pay symbols of that class. The numbers are stored in the configuration and must not change.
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
