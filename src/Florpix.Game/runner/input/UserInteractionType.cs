/// <summary>The slide a touch controller is set up for.</summary>
public enum UserInteractionType
{
    Slide_UPDOWN = 0,
    Slide_LEFTRIGHT = 1,
    Slide_RIGHTLEFT = 2,
    Slide_DOWNUP = 3,
}
