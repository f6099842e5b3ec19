/*
 * Settles an ad request at once but answers it later: Load counts the request, has Refusal decide
 * the outcome, then posts a callback that delivers it after the network's latency. Refusal returns
 * null for a fill, or a function that builds the error around the response info. The callback
 * passes either the info or the error, with null for the other.
 */
using Haulport.Engine;

namespace Haulport.AdsSdk;

/// <summary>One load on the network: a random real time, then an ad or the reason there is none.</summary>
internal static class AdLoader
{
    /// <summary>
    /// Static, so ids keep counting when a new run replaces the Network; the first is hp-00000001.
    /// </summary>
    static long responses;

    public static void Load(AdFormat format, string? unitId, AdRequest? request, Action<ResponseInfo?, LoadAdError?> done)
    {
        var net = AdsService.Net;
        net.Requests[format] = net.Requests.GetValueOrDefault(format) + 1;
        string unit = unitId?.Trim() ?? "";
        var info = new ResponseInfo($"hp-{++responses:x8}", unit, TestUnits.IsTest(unit) ? "test" : "network");
        var error = Refusal(net, format, unit, request);
        // The odds are drawn now, so the answer does not depend on when the frames fall.
        net.Post(() =>
        {
            if (error is null) done(info, null);
            else done(null, error(info));
        }, net.LoadLatency());
    }

    /// <summary>
    /// The first matching check wins, so order decides which error a caller sees.
    /// </summary>
    static Func<ResponseInfo, LoadAdError>? Refusal(Network net, AdFormat format, string unit, AdRequest? request)
    {
        if (request is null) return i => new LoadAdError(AdErrorCode.InvalidRequest, "Invalid request: no ad request given.", i);
        if (unit.Length == 0) return i => new LoadAdError(AdErrorCode.InvalidRequest, "Invalid request: the ad unit id is empty.", i);
        if (!net.Settings.AdsOn) return i => new LoadAdError(AdErrorCode.NoFill, "No fill.", i);
        if (App.NetworkReachability == NetworkReachability.NotReachable)
            return i => new LoadAdError(AdErrorCode.NetworkError, "Network error: the network cannot be reached.", i);
        // A test unit of the right format fills here, skipping pacing and the fill-rate chance.
        if (TestUnits.IsTest(unit))
            return unit == TestUnits.For(format) ? null
                : i => new LoadAdError(AdErrorCode.FormatMismatch, $"The test unit {unit} does not serve {format} ads.", i);
        if (format == AdFormat.Interstitial && net.Paced(unit)) return i => new LoadAdError(AdErrorCode.NoFill, "No fill.", i);
        return net.Chance(net.Settings.FillRate) ? null : i => new LoadAdError(AdErrorCode.NoFill, "No fill.", i);
    }
}
