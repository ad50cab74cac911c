using System.Collections;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using VT.Base;

/// <summary>
/// The real-name check, switched on by <see cref="ServerSwitch"/>: a name and an identity number,
/// confirmed only while the number passes its check; the age from the birth date inside it decides
/// how long play may go on (not at all below 9). The name and the number never leave the two
/// fields: they are not stored, logged or sent, and the fields are cleared once confirmed. A number
/// that passes its check but holds no real date (month 13, day 32) keeps the dialog up with the
/// confirm button off and says why.
/// </summary>
public sealed class RealNameManager : Behaviour
{
    public GameObject? RealNameNode;
    public GameObject? ForceQuiteNode;
    public InputField? NameField;
    public InputField? IDField;
    public Button? ConfirmBtn;

    /// <summary>Shown while the number passes its check but its birth date is impossible.</summary>
    public GameObject? birthDateNotice;

    public int[] mArr1 = IdentityNumber.Weights();
    public int[] mArr2 = IdentityNumber.CheckValues();

    /// <summary>Where "now" comes from (a fixed clock in tests).</summary>
    public TimeProvider Clock = TimeProvider.System;

    protected override void OnEnable()
    {
        if (ServerSwitch.Instance is not null && PlayerProgression.GetIntData(PersistentKeys.RealNameChecked, 0) != 1)
            RealNameNode?.SetActive(true);
    }

    protected override void Update()
    {
        if (RealNameNode is null || !RealNameNode.ActiveSelf) return;
        bool passes = PassesCheck();
        bool realDate = passes && TryBirthDate(out _);
        if (ConfirmBtn) ConfirmBtn!.Interactable = realDate;
        birthDateNotice?.SetActive(passes && !realDate);
    }

    /// <summary>The validity test the confirm button follows.</summary>
    public bool PassesCheck() => IdentityNumber.Passes(NameField?.Text ?? "", IDField?.Text ?? "", mArr1, mArr2);

    public void OnConfirmBtnClicked()
    {
        if (!PassesCheck() || !TryBirthDate(out var birth)) return;
        RealNameNode?.SetActive(false);
        int age = IdentityNumber.AgeInYears(birth, Clock.GetLocalNow().DateTime);
        if (NameField) NameField!.Text = "";
        if (IDField) IDField!.Text = "";
        World.Log.Info("total year:" + age);
        float limit = PlayTimeLimit.SecondsFor(age);
        if (limit <= 0f)
        {
            ForceQuit();
            return;
        }
        StartRoutine(QuitAfter(limit));
        PlayerProgression.SetIntData(PersistentKeys.RealNameChecked, 1);
    }

    public void OnQuitBtnClicked() => World.App.Quit();

    private void ForceQuit() => ForceQuiteNode?.SetActive(true);

    /// <summary>The play time runs on the real clock: slow motion or a faster game does not stretch it.</summary>
    private IEnumerator QuitAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        ForceQuit();
    }

    /// <summary>A birth date that exists and is not in the future.</summary>
    private bool TryBirthDate(out DateTime birth) =>
        IdentityNumber.TryReadBirthDate(IDField?.Text ?? "", out birth) && birth <= Clock.GetLocalNow().DateTime;
}
