/// <summary>The answer of the AB assignment: whether the features tied to an AB group are on.</summary>
public interface IABAssignment
{
    bool GetCurrentAB(ABType ab);
}
