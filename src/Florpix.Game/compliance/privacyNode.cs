using System.Collections;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;

/// <summary>
/// One page of an agreement with its scrolling text: shown from the top each time it opens. A page
/// of type 1 has an agree action and a refuse button; any other type hides the refuse button.
/// </summary>
public sealed class privacyNode : Behaviour
{
    public const int FullPage = 1;

    private static readonly WaitForSeconds ScrollDelay = new(0.1f);

    public Action? Agree;
    public Scrollbar? scrollbar;
    public Button? btn_agree;
    public Button? btn_No;
    public int type;

    public void Init(int type, Action? Agree)
    {
        this.type = type;
        if (type != FullPage)
        {
            btn_No?.GameObject.SetActive(false);
            this.Agree = null;
            return;
        }
        this.Agree = Agree;
    }

    protected override void Start()
    {
        btn_agree?.OnClick.AddListener(Btn_agree);
        btn_No?.OnClick.AddListener(Refuse);
    }

    protected override void OnEnable() => StartRoutine(ScrollToTop());

    public void Btn_agree()
    {
        if (type == FullPage) Agree?.Invoke();
        GameObject.SetActive(false);
    }

    private void Refuse() => World.App.Quit();

    /// <summary>After the page has laid out its text, so the value sticks.</summary>
    private IEnumerator ScrollToTop()
    {
        yield return ScrollDelay;
        if (scrollbar) scrollbar!.Value = 1f;
    }
}
