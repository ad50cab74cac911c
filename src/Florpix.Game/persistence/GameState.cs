namespace Vantor.Data;

/// <summary>The level and coin balance, saved as one record and published after loading and each coin update.</summary>
public class GameState
{
    public int level;
    public int coin;
}
