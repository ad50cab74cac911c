using Florpix.Engine.UI;
using VT_UIPack.Scripts.Abstracts;

namespace UI.Concretes.Shop;

/// <summary>The two page dots under a tab's pages.</summary>
public sealed class PagePanel : BaseUI
{
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Image? pageDot0;
    public Image? pageDot1;

    /// <summary>Page 0 lights the first dot; any other page the second.</summary>
    public void SetPage(int page)
    {
        if (pageDot0 is not null) pageDot0.Sprite = page == 0 ? onSprite : offSprite;
        if (pageDot1 is not null) pageDot1.Sprite = page == 0 ? offSprite : onSprite;
    }
}
