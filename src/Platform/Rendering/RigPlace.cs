namespace Platform.Rendering;

/// <summary>Where a renderer hangs under its pose holder: further down, on a child of it, or on it.</summary>
internal enum RigPlace : byte
{
    Deeper,
    Child,
    Holder,
}
