/// Which cover row a randomised loader fills.
public enum ButtonType
{
    BANNER = 0,
    MINIBANNER = 1,
    ICON = 2,
}
