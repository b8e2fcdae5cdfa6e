namespace WordWard.Core;

/// <summary>Marks a string field whose value is picked from the named id-list resource.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class IdAttribute(string idList) : Attribute
{
    public string idList { get; } = idList;
}
