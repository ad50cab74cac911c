using System.Collections;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Abstracts;

namespace UI.Concretes.ChestRoom;

/// <summary>The chest room's three keys: one disappears for each chest opened; a refill brings them back one by one.</summary>
public sealed class KeyPanel : BaseUI
{
    public const float RefillStep = 0.2f;

    private static readonly WaitForSeconds Step = new(RefillStep);

    public Image[] keys = [];
    // Set before the routine starts, so a refill that ends at once cannot leave it stuck.
    private bool _opening;

    public bool IsOpening => _opening;

    /// <summary>Shows the three keys again, 0.2 s apart; asked again while they are coming, it does nothing.</summary>
    public void OpenKeys()
    {
        if (_opening) return;
        _opening = true;
        StartRoutine(Open());
    }

    private IEnumerator Open()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i].GameObject.SetActive(true);
            yield return Step;
        }
        _opening = false;
    }

    protected override void OnDisable() => _opening = false;

    /// <summary>Hides the key at <paramref name="currentKeyCount"/>: the third key goes first.</summary>
    public void CloseSingleKey(int currentKeyCount)
    {
        if ((uint)currentKeyCount < (uint)keys.Length) keys[currentKeyCount].GameObject.SetActive(false);
    }
}
