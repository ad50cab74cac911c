/// <summary>The Android store channel an edition is built for.</summary>
public enum BanBengtype
{
    vivo = 0,
    Oppo = 1,
}
