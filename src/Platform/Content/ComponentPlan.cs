namespace Vantix.Platform.Content;

/// <summary>A component of a stored object: its type and its fields in file order.</summary>
internal sealed class ComponentPlan(Type type, FieldPlan[] fields, string file, string jsonPath)
{
    public Type Type => type;
    public FieldPlan[] Fields => fields;
    public string File => file;
    public string JsonPath => jsonPath;
}
