namespace OrmicFramework;

/// <summary>Store ratings, which this build does not ask for.</summary>
public sealed class StoreRateManager : Singleton<StoreRateManager>
{
    public bool InReview;

    public void OnInitialize() { }

    public void StartRequestReview() => InReview = true;
}
