/// <summary>How long a player of a given age may play before the forced quit.</summary>
public static class PlayTimeLimit
{
    /// <summary>Below this age play stops at once.</summary>
    public const int MinimumAge = 9;

    /// <summary>Seconds of play allowed at <paramref name="age"/>; 0 for a player who may not play at all.</summary>
    public static float SecondsFor(int age) => age switch
    {
        < MinimumAge => 0f,
        < 12 => 7200f,
        < 16 => 14400f,
        _ => 28800f,
    };
}
