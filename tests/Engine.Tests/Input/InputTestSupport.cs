using System.Globalization;
using CitySandbox.Engine.Input;

namespace CitySandbox.Engine.Tests.Input;

/// <summary>Scripts written frame by frame: an event "at frame k" fires in the k-th headless frame.</summary>
internal static class InputTestSupport
{
    public static string At(int frame) => (frame / 60.0).ToString("R", CultureInfo.InvariantCulture);

    public static ScriptedInput Play(string script)
    {
        var source = new ScriptedInput(InputScript.Parse(script, "test"));
        CitySandbox.Engine.Input.Input.AddSource(source);
        return source;
    }
}
