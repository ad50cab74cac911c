using Florpix.Engine;
using Florpix.Engine.UI;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>The rate-us dialog. The game only records that the prompt was handled; both buttons close it.</summary>
public sealed class RateUsPanel : Behaviour
{
    public Button? yesButton;
    public Button? cancelButton;

    protected override void Start()
    {
        yesButton?.OnClick.AddListener(GoToStore);
        cancelButton?.OnClick.AddListener(Hide);
    }

    public void GoToStore() => Hide();

    private void Hide() => GameObject.SetActive(false);
}
