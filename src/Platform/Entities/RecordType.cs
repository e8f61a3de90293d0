namespace Platform.Entities;

internal static class RecordType<T>
{
    public static readonly RecordTypeInfo<T> Info = RecordTypes.Register<T>();

    public static int Id => Info.Id;

    /// <summary>The type's id, or an exception when it cannot be a record.</summary>
    public static int CheckedId
    {
        get
        {
            var info = Info;
            if (info.Problem != null)
            {
                throw new ArgumentException(info.Problem);
            }

            return info.Id;
        }
    }
}
