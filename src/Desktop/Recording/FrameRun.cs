using CitySandbox.Engine.Input;

namespace CitySandbox.Desktop.Recording;

/// <summary><see cref="Count"/> recorded frames of one time step in a row: one frame with the events that arrived in it, or
/// several without any. <see cref="Check"/> is the pose check taken after the last of them, where one was.</summary>
internal sealed record FrameRun(int Count, float Step, IReadOnlyList<InputEvent> Events, ulong? Check = null);
