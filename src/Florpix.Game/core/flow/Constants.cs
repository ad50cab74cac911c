/*
 * Holds only compile-time strings, grouped by use, with no state and no order of calls. A const is
 * copied into the code that uses it at build time, so another assembly sees a changed value only
 * after it is rebuilt too.
 */
namespace VT.Base;

/// <summary>Literal names the game shares between its parts.</summary>
public static class Constants
{
    public static class Scenes
    {
        public const string AppInit = "AppInit";
        /// <summary>
        /// GameBegin loads this scene by its text, both when consent is already stored and right
        /// after it is given, so rename scene and constant together.
        /// </summary>
        public const string Launcher = "Launcher";
        public const string SampleScene = "SampleScene";
        /// <summary>
        /// The value has a hyphen, which a C# identifier can't hold, so nameof would not yield it.
        /// </summary>
        public const string SampleSceneOldIdle = "SampleScene-OldIdle";
    }

    /// <summary>AB group labels of the AB debug panel.</summary>
    public static class ABTests
    {
        public const string Cloud = "Cloud";
        public const string Glider = "Glider";
        public const string AdFrequency = "AdFrequency";
        public const string Control = "Control";
        public const string StarterBoost = "StarterBoost";
    }

    /// <summary>Attribution event tokens, one per level milestone, as the attribution service issued them.</summary>
    public static class AdjustEventsTokens
    {
        /// <summary>
        /// Tokens don't show their level, so a swapped pair still compiles.
        /// </summary>
        public const string LevelTutorialStart = "t7qk2m";
        public const string LevelTutorialCompleted = "h3zx9d";
        public const string Level2Start = "p5wn1c";
        public const string Level2Completed = "b8rj4v";
        public const string Level3Start = "k2fy6s";
        public const string Level3Completed = "m9dq3a";
        public const string Level4Start = "x4gl7e";
        public const string Level4Completed = "c1vt8n";
        public const string Level5Start = "r6hb2w";
        public const string Level5Completed = "e3ks5p";
        public const string Level6Start = "u8mz1j";
        public const string Level6Completed = "w2cx6y";
        /// <summary>
        /// Levels 2 to 6 each have a pair; from here the step is ten, so level 7 or 12 has none.
        /// </summary>
        public const string Level11Start = "n7pd4h";
        public const string Level11Completed = "g5qa9t";
        public const string Level21Start = "j1wr3k";
        public const string Level21Completed = "y6ev8b";
        public const string Level31Start = "s9fn2x";
        public const string Level31Completed = "a4lu7m";
        public const string Level41Start = "d8tk5c";
        public const string Level41Completed = "z3hy1q";
        public const string Level51Start = "f2bm6r";
        public const string Level51Completed = "v7sj4g";
    }
}
