namespace Haulport.AdsSdk;

/// <summary>Why something failed: a code of <see cref="AdErrorCode"/> and a message for a person.</summary>
public class AdError(int code, string message)
{
    public int Code { get; } = code;
    public string Message { get; } = message;
    public string Domain => "hp.ads";

    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}
