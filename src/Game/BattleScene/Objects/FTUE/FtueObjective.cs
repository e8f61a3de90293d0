/// <summary>One objective of a tutorial step, with its state.</summary>
public class FtueObjective
{
}
