/*
 * Passes ad steps one to one to MAnalytics, holding no state and making no checks, so the caller
 * decides when a step counts and supplies the analytics object each time. MAds calls these around
 * its show and end handlers, while its display notifications go to MAnalytics directly.
 */
using _Tamsel._Infrastructure._Managers;

/// <summary>Forwards every step of an ad's life to analytics.</summary>
public static class AdReportWrapper
{
    public static void ReportRewardRequested(string place, MAnalytics analytics) => analytics.OnRewardedRequested(place);

    public static void ReportRewardStarted(string place, AdViewType type, MAnalytics analytics) => analytics.OnRewardedStarted(place, type);

    /// <summary>
    /// A skip carries the same fields as a finish; the caller tells them apart by whether the
    /// reward callback was still waiting when the ad was hidden.
    /// </summary>
    public static void ReportRewardSkipped(string place, string? network, string? networkPlacement, AdViewType type, MAnalytics analytics) =>
        analytics.OnRewardedSkipped(place, network, networkPlacement, type);

    public static void ReportRewardFinished(string place, string? network, string? networkPlacement, AdViewType type, MAnalytics analytics) =>
        analytics.OnRewardedFinished(place, network, networkPlacement, type);

    public static void ReportRewardFailed(string place, MAnalytics analytics) => analytics.OnRewardedFailed(place);

    public static void ReportInterstitialRequest(string place, MAnalytics analytics) => analytics.OnInterstitialRequest(place);

    public static void ReportInterstitialStarted(string place, MAnalytics analytics) => analytics.OnInterstitialStarted(place);

    public static void ReportInterstitialFinished(string place, string? network, string? networkPlacement, MAnalytics analytics) =>
        analytics.OnInterstitialFinished(place, network, networkPlacement);
}
