namespace CitySandbox.Desktop.Recording;

/// <summary>What a recorded session started from, besides the data folder: everything a replay sets up before its first frame.</summary>
/// <param name="Scene">The build index the run started in.</param>
/// <param name="Seed">The seed of the game's random source, drawn from the clock when the run was given none.</param>
/// <param name="Start">The local time <c>Clock.Now</c> read at the first frame; later reads add the simulated time to it.</param>
/// <param name="Display">The display's resolution (width, height, refresh rate) that input positions are scaled from.</param>
/// <param name="Render">The render resolution at start.</param>
/// <param name="Windowed">The run drew a window, so the immediate-mode interface ran its pass every frame.</param>
/// <param name="Host">The desktop host stand-in answered the game (no <c>--no-host</c>).</param>
/// <param name="AdsOverlay">The host showed ad placeholders (<c>--ads overlay</c>).</param>
/// <param name="Ids">The engine's instance ids handed out before the scene started; some game choices follow the ids.</param>
/// <param name="MemoryMb">The machine's memory in MB, which the first run's quality and shadows follow.</param>
internal sealed record SessionHeader(
    int Scene, int Seed, DateTime Start, (int Width, int Height, int Refresh) Display, (int Width, int Height) Render,
    bool Windowed, bool Host, bool AdsOverlay, int Ids, int MemoryMb);
