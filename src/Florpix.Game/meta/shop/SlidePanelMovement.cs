using System.Numerics;
using Florpix.Engine.Input;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;

namespace UI.Concretes.Shop;

/// <summary>
/// The page swipe of a shop tab: a drag of more than <see cref="SwipeThreshold"/> screen pixels to
/// the left on the first page slides the strip to the second, one to the right on the last page
/// slides it back, each in <see cref="SlideSeconds"/> at an even pace. Nothing is read while a slide runs.
/// </summary>
public sealed class SlidePanelMovement
{
    public const float SwipeThreshold = 100f;
    public const float PageOffset = -486f;
    public const float SlideSeconds = 0.5f;

    public ScrollerPanel currentScrollerPanel;
    public readonly List<ScrollerPanel> objectPanels;
    public RectTransform? scrollRect;
    public float moveX;
    public bool move;
    public Vector2 firstPos, secondPos;
    public bool firstTouch;

    private readonly Action _slideDone;

    public SlidePanelMovement(List<ScrollerPanel> objectPanels, RectTransform? scrollRect)
    {
        if (objectPanels.Count == 0) throw new ArgumentException("a shop tab needs at least one page", nameof(objectPanels));
        this.objectPanels = objectPanels;
        this.scrollRect = scrollRect;
        currentScrollerPanel = objectPanels[0];
        currentScrollerPanel.GameObject.SetActive(true);
        if (scrollRect is not null) scrollRect.AnchoredPosition = scrollRect.AnchoredPosition with { X = 0f };
        _slideDone = SlideDone;
    }

    /// <summary>The tab loads the chosen page.</summary>
    public event Action<ScrollerPanel>? ChangedCurrentScrollerPanel;

    /// <summary>The page dots and the price follow the chosen page.</summary>
    public event Action<int>? ChangePage;

    /// <summary>The purchase picture follows the chosen page's key.</summary>
    public event Action<string>? ChangePurchaseSprite;

    public int CurrentIndex => objectPanels.IndexOf(currentScrollerPanel);

    /// <summary>One frame of pointer input.</summary>
    public void Tick(InputState input)
    {
        if (move) return;
        if (input.PointerDown)
        {
            firstPos = secondPos = input.PointerPosition;
            moveX = 0f;
            firstTouch = true;
        }
        else if (input.PointerHeld && firstTouch)
        {
            firstPos = secondPos;
            secondPos = input.PointerPosition;
            moveX += secondPos.X - firstPos.X;
        }
        else if (!input.PointerHeld)
        {
            firstPos = secondPos = default;
            firstTouch = false;
        }

        int index = CurrentIndex;
        int last = objectPanels.Count - 1;
        if (index == 0 && last > 0 && moveX < -SwipeThreshold) Slide(1, PageOffset);
        else if (index == last && index != 0 && moveX > SwipeThreshold) Slide(index - 1, 0f);
    }

    private void Slide(int page, float x)
    {
        var chosen = objectPanels[page];
        chosen.GameObject.SetActive(true);
        move = true;
        currentScrollerPanel = chosen;
        ChangedCurrentScrollerPanel?.Invoke(chosen);
        ChangePage?.Invoke(page);
        ChangePurchaseSprite?.Invoke(chosen.panelKey);
        if (scrollRect is null)
        {
            SlideDone();
            return;
        }
        scrollRect.TweenAnchorPosX(x, SlideSeconds).SetEase(Ease.Linear).OnComplete(_slideDone);
    }

    private void SlideDone()
    {
        move = false;
        moveX = 0f;
    }
}
