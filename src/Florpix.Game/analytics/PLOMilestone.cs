/// <summary>
/// One configured milestone: reached at <see cref="Param"/> (a play day, a number of rewarded ads
/// or a level index); <see cref="ReyunEvent"/> is the attribution event it sends, <see cref="EventName"/>
/// only names it in the log. <see cref="Hours"/> is the window of a rewarded-ad milestone.
/// </summary>
public sealed record PLOMilestone(int Param, int Hours, string EventName, string ReyunEvent);
