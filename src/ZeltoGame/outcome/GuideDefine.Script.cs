using ZeltoGame.Planning;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Outcome;

// The script itself. Reel entries are listed from the bottom row upwards; a cash bag or a prize piece in a visible
// row flies into its bag and the entries above fall, so the grid left afterwards shows the scripted wins (written
// beside each machine, top row first). The line ids are those of the shipped pay-line table.
public static partial class GuideDefine
{
    private enum Kind
    {
        Plain,
        Cash,
        Piece,
    }

    private readonly record struct Entry(Kind Kind, ItemContent Content, ItemContent Shown, bool Ad)
    {
        public ItemInfo Build(int id) => new()
        {
            id = id,
            trueContent = Content,
            fakeContent = Shown == ItemContent.None ? Content : Shown,
            category = Kind == Kind.Plain ? ItemCategory.Char : ItemCategory.Symbol,
            // A cash bag's amount is drawn when its entry is built, so the bags of a spin draw in build order.
            symbolCount = Kind switch
            {
                Kind.Cash => GetRandomCash(),
                Kind.Piece => 1,
                _ => 0,
            },
            isADGift = Ad,
        };
    }

    private readonly record struct Line(int Id, ItemContent Content, PrizeType Prize, int Cells);

    private static Entry P(ItemContent c) => new(Kind.Plain, c, ItemContent.None, false);

    private static Entry As(ItemContent c, ItemContent shown) => new(Kind.Plain, c, shown, false);

    private static Entry Cash() => new(Kind.Cash, ItemContent.Dollar, ItemContent.None, false);

    private static Entry Cash(ItemContent shown) => new(Kind.Cash, ItemContent.Dollar, shown, true);

    private static Entry Piece(ItemContent c) => new(Kind.Piece, c, ItemContent.None, false);

    private static Entry Piece(ItemContent c, ItemContent shown) => new(Kind.Piece, c, shown, true);

    private const ItemContent J = ItemContent.J, Q = ItemContent.Q, K = ItemContent.K, A = ItemContent.A;
    private const ItemContent Car = ItemContent.Car, Wine = ItemContent.Wine, Boss = ItemContent.Boss;
    private const ItemContent Bonus = ItemContent.Bonus, Wild = ItemContent.Wild, Table = ItemContent.Table;

    // Top A A J Car Car / centre Bonus K Car Bonus Q / bottom Car Car Bonus A A.
    private static readonly Entry[][] Spin1Machine0 =
    [
        [P(Car), Cash(), P(Bonus), P(A)],
        [P(Car), Piece(ItemContent.PS5), P(K), P(A)],
        [P(Bonus), P(Car), Cash(), P(J)],
        [P(A), P(Bonus), Cash(), P(Car)],
        [P(A), Piece(ItemContent.AJ), P(Q), P(Car)],
    ];

    // Top Boss Boss Wild Boss Boss / centre Bonus Wild Wild Wild Car / bottom A A A Bonus Wine.
    private static readonly Entry[][] Spin2Machine0 =
    [
        [P(A), P(Bonus), Cash(Car), Cash(), P(Boss)],
        [P(A), P(Wild), Piece(ItemContent.Rolex, Boss), P(Boss)],
        [P(A), P(Wild), Piece(ItemContent.Airpod, ItemContent.Jewel), P(Wild)],
        [P(Bonus), P(Wild), Piece(ItemContent.VR), P(Boss)],
        [P(Wine), P(Car), Piece(ItemContent.Chanel), P(Boss)],
    ];

    // Top Table A A Wild A / centre Table J Q Bonus J / bottom Table Q J Bonus Bonus; the three hidden Bonus cells
    // 24, 34 and 35 are the wheel's prize cells.
    private static readonly Entry[][] Spin3Machine0 =
    [
        [P(Table), P(Table), Cash(), P(Table)],
        [P(Q), P(J), Cash(), P(A)],
        [P(J), P(Q), P(A)],
        [As(Bonus, Car), As(Bonus, J), P(Wild)],
        [As(Bonus, Q), P(J), P(A)],
    ];

    // Boss in the top and bottom rows, Car in the centre.
    private static readonly Entry[][] Spin3Machine1 =
    [
        [P(Boss), P(Car), P(Boss)],
        [P(Boss), P(Car), P(Boss)],
        [P(Boss), P(Car), Cash(Wine), P(Boss)],
        [P(Boss), P(Car), Cash(A), P(Boss)],
        [P(Boss), P(Car), P(Boss)],
    ];

    // Top Boss Boss Boss Bonus Bonus / centre Car Car Car A Q / bottom J Q K A Wine.
    private static readonly Entry[][] Spin3Machine2 =
    [
        [P(J), P(Car), Piece(ItemContent.PS5, J), P(Boss)],
        [P(Q), P(Car), P(Boss)],
        [P(K), P(Car), Piece(ItemContent.Dyson, Q), P(Boss)],
        [P(A), P(A), P(Bonus)],
        [P(Wine), P(Q), Piece(ItemContent.AJ), P(Bonus)],
    ];

    private static readonly Line[] NoLines = [];

    private static readonly Line[] Spin1Lines0 = [new(8, A, PrizeType.Small, 4), new(9, Car, PrizeType.Mid, 5)];

    private static readonly Line[] Spin2Lines0 =
    [
        new(2, Boss, PrizeType.Big, 5), new(1, Car, PrizeType.Mid, 4), new(13, Wine, PrizeType.Mid, 4),
        new(5, A, PrizeType.Small, 3), new(3, A, PrizeType.Small, 3), new(35, A, PrizeType.Small, 3),
    ];

    private static readonly Line[] Spin3Lines0 = [new(2, A, PrizeType.Small, 4), new(50, J, PrizeType.Small, 4)];

    private static readonly Line[] Spin3Lines1 = [new(2, Boss, PrizeType.Big, 5), new(3, Boss, PrizeType.Big, 5), new(1, Car, PrizeType.Mid, 5)];

    private static readonly Line[] Spin3Lines2 = [new(1, Car, PrizeType.Mid, 3), new(2, Boss, PrizeType.Big, 3)];

    private static readonly Line[] Spin3AllLines = [.. Spin3Lines0, .. Spin3Lines1, .. Spin3Lines2];

    private static Entry[][]? Reels(int spinCnt, int machineIndex) => (spinCnt, machineIndex) switch
    {
        (1, 0) => Spin1Machine0,
        (2, 0) => Spin2Machine0,
        (3, 0) => Spin3Machine0,
        (3, 1) => Spin3Machine1,
        (3, 2) => Spin3Machine2,
        _ => null,
    };

    private static Line[] Lines(int spinCnt, int machineIndex) => (spinCnt, machineIndex) switch
    {
        (1, 0) => Spin1Lines0,
        (2, 0) => Spin2Lines0,
        (3, 0) => Spin3Lines0,
        (3, 1) => Spin3Lines1,
        (3, 2) => Spin3Lines2,
        _ => NoLines,
    };
}
