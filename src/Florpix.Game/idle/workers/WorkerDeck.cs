using Florpix.Engine;
using Florpix.Engine.Rendering;

namespace Idle.Workers;

/// <summary>The labelled spot of a worker kind: hidden until a worker of that kind is in the area.</summary>
public sealed class WorkerDeck : Behaviour
{
    public const string VendingCollectorText = "DEPORTER";
    public const string ProductCollectText = "PORTER";

    public NPCTypes type;
    public TextLabel? myText;

    protected override void Awake()
    {
        myText ??= GetComponentInChildren<TextLabel>(includeInactive: true);
        SetText();
    }

    public void SetText()
    {
        if (myText is not null) myText.Text = type == NPCTypes.VendingCollector ? VendingCollectorText : ProductCollectText;
    }

    /// <summary>Shows the spot's look (its first child).</summary>
    public void ActivateVisual()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
    }
}
