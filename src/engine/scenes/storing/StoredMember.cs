using System.Reflection;

namespace Pelloran.Engine;

/// <summary>A field or a property that content may set and instantiation copies.</summary>
public sealed record StoredMember(MemberInfo Info, Type Type)
{
    public string Name => Info.Name;

    public object? GetValue(object target) =>
        Info is FieldInfo field ? field.GetValue(target) : ((PropertyInfo)Info).GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (Info is FieldInfo field)
            field.SetValue(target, value);
        else
            ((PropertyInfo)Info).SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }
}
