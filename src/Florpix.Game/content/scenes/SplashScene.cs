using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.UI;
using VT.Base;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.Scenes;

/// <summary>The splash: the title over a sky, a moment on screen, then the consent step. The ad layer's long-lived part starts here.</summary>
public static class SplashScene
{
    private static readonly Color[] BallColours =
    [
        Color.FromHex("#FF5A6E"), Color.FromHex("#FFB23E"), Color.FromHex("#FFE14D"),
        Color.FromHex("#4CD97B"), Color.FromHex("#3FA7FF"), Color.FromHex("#A56BFF"),
    ];

    public static void Build()
    {
        new GameObject("Splash").AddComponent<Splash>();
        AdObjects.BuildLongLived();

        var root = new GameObject("SplashCanvas", new RectTransform(), null);
        root.AddComponent<Canvas>();
        Paint(Stretch("Sky", root.Transform), null, Color.FromHex("#7FC8FF"));
        Paint(Stretch("Haze", root.Transform, top: 640f), null, Color.FromHex("#FFD6E8"));
        // A little chain of balls hopping across the title.
        for (int i = 0; i < BallColours.Length; i++)
        {
            float x = (i - (BallColours.Length - 1) / 2f) * 96f;
            float y = 170f + 36f * MathF.Sin(i * 0.9f);
            Icon($"Ball{i}", root.Transform, SpriteShape.Circle, Centre, new Vector2(x, y), 78f, BallColours[i]);
        }
        Label("Title", root.Transform, "Florpix", 120, UiPalette.White, Centre, new Vector2(0f, 0f), new Vector2(680f, 160f), outline: 6f);
    }
}
