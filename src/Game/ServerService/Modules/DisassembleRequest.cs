/// <summary>The artifacts broken down into resources.</summary>
public sealed record DisassembleRequest(ArtifactKey[] resourcesSelectionArtifactKeys);
