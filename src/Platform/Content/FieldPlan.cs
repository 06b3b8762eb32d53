/*
 * Writes one compiled value onto one member of a live object. Apply is the entry for a tree under
 * construction: it binds at once, or hands the plan to the build context when the value needs the
 * finished tree. Bind stores, refills or creates according to the mode, and reports setter and
 * conversion failures as a ContentException that carries the file and JSON path.
 */
using System.Collections;
using System.Reflection;

namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>One field of a component (or plain object) as content sets it.</summary>
internal sealed class FieldPlan(ContentMember member, ValuePlan value, FieldMode mode, string file, string jsonPath)
{
    public ValuePlan Value => value;

    /// <summary>Binds now, or after the tree is built when the value refers into it.</summary>
    public void Apply(object target, BuildContext context, SceneObject? scope)
    {
        // The immediate path passes a null resolver, so a ValuePlan whose Make uses the resolver
        // must report NeedsTree as true.
        if (value.NeedsTree) context.Defer(this, target, scope);
        else Bind(target, null);
    }

    /// <summary>Makes the value and writes it onto <paramref name="target"/>.</summary>
    public void Bind(object target, ReferenceResolver? resolver)
    {
        try
        {
            switch (mode)
            {
                case FieldMode.Assign:
                    member.Set(target, value.Make(resolver));
                    break;
                case FieldMode.FillList:
                    var list = member.Get(target) as IList
                        ?? throw new ContentException(file, jsonPath, $"{member.Name} is read-only and holds no list to fill");
                    ((ListValue)value).Fill(list, resolver);
                    break;
                case FieldMode.FillEvent:
                    // A property without a public getter counts as empty here, so a writable one
                    // is given a new event.
                    var gameEvent = member.CanRead ? member.Get(target) : null;
                    if (gameEvent is null)
                    {
                        if (!member.CanWrite) throw new ContentException(file, jsonPath, $"{member.Name} is read-only and holds no event");
                        gameEvent = Activator.CreateInstance(member.Type)!;
                        member.Set(target, gameEvent);
                    }
                    var bindings = ContentTypes.BindingsOf(gameEvent);
                    // The new bindings are made before the old ones are cleared, so a binding that
                    // fails to resolve leaves the event's list as it was.
                    var made = (List<EventBinding>)value.Make(resolver)!;
                    bindings.Clear();
                    bindings.AddRange(made);
                    break;
                case FieldMode.FillObject:
                    var existing = member.Get(target)
                        ?? throw new ContentException(file, jsonPath, $"{member.Name} is read-only and holds no object to fill");
                    ((DataObjectValue)value).Fill(existing, resolver);
                    break;
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner and not ContentException)
        {
            // Reflection wraps what a property setter throws, so the inner exception supplies the
            // reason.
            throw new ContentException(file, jsonPath, $"setting {member.Name} failed: {Reason(inner)}", inner);
        }
        catch (Exception e) when (e is ArgumentException or MissingMethodException)
        {
            throw new ContentException(file, jsonPath, $"setting {member.Name} failed: {Reason(e)}", e);
        }
    }

    /// <summary>
    /// The reason a setter gave, on one line: an argument error's message without the parameter's
    /// name (the JSON path names the field) and with the refused value after it.
    /// </summary>
    private static string Reason(Exception e)
    {
        if (e is not ArgumentException argument) return e.Message;
        // An ArgumentOutOfRangeException for speed with value -1 reads "Too low. (Parameter
        // 'speed')", then a second line with the value. The first line is kept, the suffix is cut,
        // and the result is "Too low. Actual value was -1."
        var message = argument.Message.Split('\n')[0].TrimEnd('\r');
        var suffix = argument.ParamName is { } name ? $" (Parameter '{name}')" : "";
        if (suffix.Length > 0 && message.EndsWith(suffix, StringComparison.Ordinal)) message = message[..^suffix.Length];
        if (argument is ArgumentOutOfRangeException { ActualValue: { } actual })
            message += $" Actual value was {Convert.ToString(actual, System.Globalization.CultureInfo.InvariantCulture)}.";
        return message;
    }
}
