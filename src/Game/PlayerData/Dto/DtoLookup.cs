using System.Diagnostics.CodeAnalysis;

/// <summary>The one lookup of the transfer records: their lists are small, so the first match of a front-to-back scan.</summary>
internal static class DtoLookup
{
    public static bool TryFind<T>(IReadOnlyList<T>? list, Func<T, bool> match, [NotNullWhen(true)] out T? found)
        where T : class
    {
        if (list != null)
        {
            foreach (var item in list)
            {
                if (match(item))
                {
                    found = item;
                    return true;
                }
            }
        }

        found = null;
        return false;
    }
}
