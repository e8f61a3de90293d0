/// <summary>How a roster box shows its hero: in no slot, in the selected slot, in the other slot, or not owned.</summary>
public enum CharacterGridBoxState
{
    Unintialized = 0,
    Normal = 1,
    ActiveSelected = 2,
    SelectedInParty = 3,
    Locked = 4,
}
