namespace CitySandbox.Engine.Platform.Web;

/// <summary>A download that failed: a bad address, no answer in time, an HTTP error or an answer too large.</summary>
public sealed class WebFetchException(string message) : Exception(message);
