using System.Globalization;
using System.Text;
using Florpix.Engine;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Runner;
using Florpix.Game.Content.Templates;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Tests.Core;
using Gameplay.Controllers;
using VT.Base;
using VT.haptic;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Runner;

/// <summary>
/// A game scene's runner pieces in a fresh world: the pools, the tuning, a game manager, the
/// loaded platform meshes, and recorders for the outcome and the haptics. Levels are real level
/// files (written inline) built by the real builder; frames step at a fixed 60 per second.
/// </summary>
public abstract class RunnerWorld : GameWorld
{
    public const float Dt = 1f / 60f;

    protected readonly AddressableManager Loader;
    protected readonly GlobalVariableManager Tuning;
    protected readonly GameManager Manager;
    protected readonly UIManager Ui;
    protected readonly FailPanel FailScreen;
    protected readonly KeyRecorder Keys;
    protected GameObject? LevelRoot;

    protected RunnerWorld(int levelID = 3)
    {
        W.Store.SetInt(PersistentKeys.LevelID, levelID);
        PlatformMeshTemplates.Register(W.Assets);
        using (W.Construct())
        {
            RunnerSceneContent.Build();
            var managers = new GameObject("Managers");
            Tuning = managers.AddComponent<GlobalVariableManager>();
            RunnerTuning.Apply(Tuning);
            managers.AddComponent<PlayerProgression>();
            managers.AddComponent<HapticManager>();
            FailScreen = new GameObject("FailPanel").AddComponent<FailPanel>();
            Ui = new GameObject("UIManager").AddComponent<UIManager>();
            Keys = managers.AddComponent<KeyRecorder>();
            var resources = managers.AddComponent<ResourceManager>();
            resources.key = EffectTemplates.ChestKey;
            resources.confetti = EffectTemplates.Confetti;
            resources.confettiCount = 4;
            Loader = new GameObject("AddressableManager").AddComponent<AddressableManager>();
            PlatformMeshTemplates.Configure(Loader._assetLoader);
            Manager = new GameObject("GameManager").AddComponent<GameManager>();
            Manager.LevelNames = [.. LevelCatalogue.Regular];
        }
        StepUntil(() => Loader._assetLoader.IsLoaded, Dt);
    }

    /// <summary>The UI was asked for the win screen (it marks the level completed at once).</summary>
    protected bool Won => Manager.levelCompleted;

    /// <summary>The UI was asked for the fail screen: it is on its way or shown.</summary>
    protected bool Lost => Ui.IsInvoking(nameof(UIManager.Fail)) || FailScreen.GameObject.ActiveSelf;

    protected bool Ended => Won || Lost;

    protected int Pulses(Florpix.Device.Haptics.HapticKind kind) => Florpix.Device.Haptics.HapticsService.For(W).Count(kind);

    protected BallController Head => W.FindObjectOfType<BallController>(includeInactive: true)!;

    protected SnakeBody Chain => Head.snakeBody!;

    protected GroundController Ground => W.FindObjectOfType<GroundController>(includeInactive: true)!;

    protected int Count => Chain.GetBallCount();

    /// <summary>Builds a level from its file text, set up but not in play.</summary>
    protected void Build(string json)
    {
        LevelRoot = LevelTemplates.FromJson(json).Instantiate();
        W.Step(Dt);
    }

    /// <summary>Builds a level from its file text and starts play at once, with <paramref name="balls"/> balls in the chain.</summary>
    protected void Play(string json, int balls = 1)
    {
        Build(json);
        var head = Head;
        head.GameObject.SetActive(true);
        Manager.levelStart = true;
        for (int i = 1; i < balls; i++) head.snakeBody!.AddBall();
        head.ballCount = balls;
    }

    /// <summary>Steps to the end of the frame in which the head landed on holder <paramref name="holder"/> and its ground check ran.</summary>
    protected void StepToHolder(int holder, int maxFrames = 600)
    {
        float z = holder * Gameplay.Movements.Mover.HopLength;
        Assert.True(W.RunUntil(() => Landed(z), maxFrames, Dt), $"the head never landed on holder {holder}");
    }

    private bool Landed(float z)
    {
        var head = Head;
        if (MathF.Abs(head.Transform.Position.Z - z) > 1e-3f || head.ForwardMover.IsMoving && head.ForwardMover.Destination.Z <= z + 1e-3f) return false;
        return head.ForwardMover.beforePosZ > z + 1e-3f || head.delayTime <= 0f;
    }

    /// <summary>Platform <paramref name="index"/> of holder <paramref name="holder"/>, wherever the holder is now.</summary>
    protected PlatformController PlatformAt(int holder, int index = 0) =>
        HolderAt(holder).platformList[index];

    protected PlatformHolder HolderAt(int holder) =>
        W.FindObjectsOfType<PlatformHolder>(includeInactive: true).Single(h => h.GameObject.Name == "Holder" + holder);

    /// <summary>A level file from holder descriptions; each holder is one or more platforms "type:gate:value:angle:distance[:fever]".</summary>
    protected static string Level(string target, params string[] holders)
    {
        var sb = new StringBuilder("""{"format":1,"name":"Test","ground":"Default","holders":[""");
        for (int h = 0; h < holders.Length; h++)
        {
            if (h > 0) sb.Append(',');
            bool tutorial = holders[h].StartsWith('!');
            sb.Append("""{"tile":"Single",""");
            if (tutorial) sb.Append("\"tutorial\":true,");
            sb.Append("\"platforms\":[");
            var platforms = holders[h].TrimStart('!').Split('|');
            for (int p = 0; p < platforms.Length; p++)
            {
                if (p > 0) sb.Append(',');
                var f = platforms[p].Split(':');
                string type = f.Length > 0 && f[0].Length > 0 ? f[0] : "Default";
                string gate = f.Length > 1 && f[1].Length > 0 ? f[1] : "Default";
                string value = f.Length > 2 && f[2].Length > 0 ? f[2] : "0";
                string angle = f.Length > 3 && f[3].Length > 0 ? f[3] : "0";
                string distance = f.Length > 4 && f[4].Length > 0 ? f[4] : "1";
                bool fever = f.Length > 5 && f[5] == "fever";
                sb.Append(CultureInfo.InvariantCulture, $$"""{"type":"{{type}}","gate":"{{gate}}","value":{{value}},"angle":{{angle}},"distance":{{distance}}""");
                if (type == "Dynamic") sb.Append(""","spin":30,"spinTime":1""");
                if (fever) sb.Append(""","fever":true""");
                sb.Append('}');
            }
            sb.Append("]}");
        }
        sb.Append("],\"levelEnd\":{\"target\":\"").Append(target).Append("\",\"counter\":50}}");
        return sb.ToString();
    }

    /// <summary>The chest room's key count as the runner sees it.</summary>
    public sealed class KeyRecorder : Behaviour, IChestKeys
    {
        public int Held;

        public bool GetKeys() => Held == 3;

        public void AddSingleKey() => Held++;
    }

}
