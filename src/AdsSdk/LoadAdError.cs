namespace Haulport.AdsSdk;

/// <summary>A load that brought no ad.</summary>
public sealed class LoadAdError(int code, string message, ResponseInfo response) : AdError(code, message)
{
    public ResponseInfo Response { get; } = response;
}
