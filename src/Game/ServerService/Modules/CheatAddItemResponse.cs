/*
 * Carries the grant from the JSON answer to CheatAPI.AddItemRequest; a null one is accepted here.
 */
using System.Text.Json.Serialization;

/// <summary>What the added item granted.</summary>
public sealed class CheatAddItemResponse
{
    [JsonConstructor]
    public CheatAddItemResponse(ResolvedItemResult? items)
    {
        this.items = items;
    }

    public ResolvedItemResult? items { get; }
}
