namespace Glint.Game;

/// <summary>Sets the social service and the product-analytics service up when the game scene is created.</summary>
public sealed class SDKSetUpper : Singleton<SDKSetUpper>
{
    /// <summary>Name of the setting holding the product-analytics key (UUID form).</summary>
    public const string KeySetting = "Analytics:ProductAnalyticsKey";

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        SceneObject.DontDestroyOnLoad();
        InitSocialSdk();
        InitProductAnalytics();
    }

    internal void InitSocialSdk() => AnalyticsPlatform.For(Host).Social.Initialize();

    internal void InitProductAnalytics()
    {
        var product = AnalyticsPlatform.For(Host).ProductAnalytics;
        product.Initialize(GameOptions.For(Host).Analytics.ProductAnalyticsKey);
        product.SetLogging(true);
        product.SetTrackingSessionEvents(true);
    }
}
