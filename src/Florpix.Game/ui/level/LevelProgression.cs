using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>The in-level progress bar: how far the head ball has come towards the finish platform.</summary>
public sealed class LevelProgression : BaseUI
{
    public Transform? ball;
    public Slider? progressionImage;
    public Transform? finishPlatform;
    public Text? currentLevelText1;
    public Text? nextLevelText1;

    protected override void Start() => SetActive(false);

    public void OpenPanel()
    {
        SetActive(true);
        Init();
    }

    public void Init()
    {
        finishPlatform = PendingLinks.FindFinish();
        ball = PendingLinks.FindBall();
        int level = GameManager.Instance?.levelID ?? 0;
        if (currentLevelText1 is not null) currentLevelText1.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (nextLevelText1 is not null) nextLevelText1.Value = (level + 2).ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (ball is null || finishPlatform is null || progressionImage is null) return;
        float finishZ = finishPlatform.Position.Z;
        // A finish at or behind the start would divide by zero; the bar then reads full once the ball is past it.
        progressionImage.Value = finishZ > 0f ? ball.Position.Z / finishZ : (ball.Position.Z >= finishZ ? 1f : 0f);
    }
}
