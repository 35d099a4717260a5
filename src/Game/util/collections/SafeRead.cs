namespace Brevanto;

/// <summary>Guarded reads by index shared by the array and list Get forms.</summary>
internal static class SafeRead
{
    public static T? At<T>(IList<T>? list, int index)
    {
        if (list is null || list.Count == 0 || index < 0 || index >= list.Count)
        {
            Log.ErrorMessage("List is null or empty!", Colors.red, Style.Normal);
            return default;
        }
        return list[index];
    }
}
