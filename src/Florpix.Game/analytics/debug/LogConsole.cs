using System.Text;
using Florpix.Engine;
using Florpix.Engine.UI;

/// <summary>
/// The in-game log console: the newest lines of the world's in-memory log, shown while its canvas
/// is enabled (the tester menu switches it). It rebuilds its text only when new lines came.
/// </summary>
public sealed class LogConsole : Behaviour
{
    public const int LinesShown = 28;

    public Text? text;
    public Canvas? canvas;

    private readonly StringBuilder _buffer = new();
    private long _shown = -1;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void LateUpdate()
    {
        if (canvas is null || !canvas.Enabled || text is null) return;
        var log = World.ConsoleLog;
        if (log.Written == _shown) return;
        _shown = log.Written;
        var lines = log.Snapshot();
        _buffer.Clear();
        for (int i = Math.Max(0, lines.Count - LinesShown); i < lines.Count; i++)
            _buffer.Append('[').Append(lines[i].Level.ToString().ToLowerInvariant()).Append("] ").Append(lines[i].Text).Append('\n');
        text.Value = _buffer.ToString();
    }
}
