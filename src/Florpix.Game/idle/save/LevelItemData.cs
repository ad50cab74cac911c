namespace Idle.Save;

/// <summary>One buyable item of an unlock level: its remaining and full price and whether it is open.</summary>
public class LevelItemData
{
    public int id;
    public int price;
    public int status;
    public int initialPrice;
}
