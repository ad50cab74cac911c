namespace VT_UIPack.Scripts.Abstracts;

/// <summary>The tester's panel behind the fail screen's hidden press area.</summary>
public interface IDebugPanel
{
    void ActivatePanel();

    void DeActivatePanel();
}
