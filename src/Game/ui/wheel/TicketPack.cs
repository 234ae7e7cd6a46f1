namespace Orbo.UI;

/// <summary>A pack of tickets sold for coins: its price, its label, the tickets and the bonus on top.</summary>
public readonly record struct TicketPack(int AmountCoin, string Label, int AmountTicket, int BonusTicket)
{
    public static readonly IReadOnlyList<TicketPack> All =
    [
        new(5, "x1", 1, 0),
        new(25, "x5", 5, 1),
        new(50, "x10", 10, 2),
    ];

    public string BonusText => BonusTicket > 0 ? "+" + BonusTicket : "";
}
