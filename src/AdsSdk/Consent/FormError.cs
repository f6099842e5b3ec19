/*
 * Carries the code and message that a consent completion receives on failure.
 */
namespace Haulport.AdsSdk.Consent;

public sealed class FormError(int code, string message)
{
    public int Code { get; } = code;
    public string Message { get; } = message;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
