namespace ZeltoGame.Outcome;

public static partial class GameDefine
{
    /// <summary>
    /// What a reel cell shows: 1–9 the pay symbols, 10–23 the prizes of bags and free spins, 24–26 the special
    /// symbols, 27–29 the free-spin jackpots. The numbers are stored in saved plans and bag contents.
    /// </summary>
    public enum ItemContent
    {
        None = 0,
        Ten = 1,
        J = 2,
        Q = 3,
        K = 4,
        A = 5,
        Car = 6,
        Jewel = 7,
        Wine = 8,
        Boss = 9,
        Gold = 10,
        Dollar = 11,
        Chanel = 12,
        Mac = 13,
        PS5 = 14,
        Samsung = 15,
        Rolex = 16,
        Dyson = 17,
        Switch = 18,
        VR = 19,
        Airpod = 20,
        AJ = 21,
        Game = 22,
        Amazon = 23,
        /// <summary>The wheel symbol: three of them start the machine's bonus wheel.</summary>
        Table = 24,
        Bonus = 25,
        /// <summary>Stands for any pay symbol on a pay line.</summary>
        Wild = 26,
        /// <summary>The Minor jackpot.</summary>
        MinJackpot = 27,
        /// <summary>The Grand jackpot.</summary>
        HugeJackpot = 28,
        /// <summary>The Major jackpot.</summary>
        BigJackpot = 29,
    }

    /// <summary>How a cell of a reel strip is shown: planned cells are Char, the filler around them Symbol.</summary>
    public enum ItemCategory
    {
        Char = 0,
        Symbol = 1,
        Prize = 2,
    }

    /// <summary>What a wheel stop pays.</summary>
    public enum TableItem
    {
        None = 0,
        Bonus = 1,
        Wild = 2,
    }
}
