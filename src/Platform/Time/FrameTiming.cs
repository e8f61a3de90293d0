namespace Platform.Time;

/// <summary>
/// One drawn frame's timings in milliseconds; a figure is null where nothing measured it.
/// <see cref="GpuFrameTimeMs"/> is the time the GL took for the frame's drawing, which on a
/// software rasteriser is CPU work of the driver's threads, not a graphics processor's.
/// </summary>
public readonly record struct FrameTiming(double? CpuFrameTimeMs, double? GpuFrameTimeMs, double? PresentWaitMs);
