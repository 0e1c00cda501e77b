namespace Kelvane.Analytics.Local;

/// <summary>One event to track: its token and its callback parameters in the order added.</summary>
internal sealed class AttributionEvent
{
    private readonly OrderedDictionary<string, string> _callbackParameters = new(StringComparer.Ordinal);

    public AttributionEvent(string token) => Token = token;

    public string Token { get; }

    /// <summary>The callback parameters, first added first.</summary>
    public IEnumerable<KeyValuePair<string, string>> CallbackParameters => _callbackParameters;

    /// <summary>Adds a parameter; a key added again keeps its place and takes the new value.</summary>
    public void AddCallbackParameter(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || value == null)
        {
            AttributionSdk.WriteError($"Attribution: callback parameter '{key}' without key or value ignored");
            return;
        }
        _callbackParameters[key] = value;
    }
}
