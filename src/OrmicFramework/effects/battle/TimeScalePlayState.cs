namespace OrmicFramework;

public enum TimeScalePlayState
{
    ePlay = 0,
    eStop = -1,
}
