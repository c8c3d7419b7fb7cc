/*
 * Finds a field or property by name and compiles a getter and a setter for it that pass its value
 * as a Vector4. Find caches the outcome per type and name, and Compile joins the member that
 * FindMember picks with the conversion for its type. That conversion also decides how values from
 * several clips are mixed.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

/// <summary>Compiled access to a component's field or property as four numbers, so that animating it boxes nothing.</summary>
internal sealed record MemberAccess(Func<HostObject, Vector4> Read, Action<HostObject, Vector4> Write, MixRule Rule)
{
    /// <summary>
    /// Failures are cached as null too, so a missing member is searched for once. The key respects
    /// case though the search for public members does not, so two spellings take two entries.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MemberAccess?> Known = new();

    /// <summary>
    /// The type must match exactly, so an enum finds no entry. Scalars fill all four numbers and
    /// are read back from X. Whole numbers and switches take the heaviest clip's value, since an
    /// average of 0 and 1 means nothing for them; a bool is true from 0.5 upwards.
    /// </summary>
    private static readonly Dictionary<Type, Conversion> Conversions = new()
    {
        [typeof(float)] = Conversion.Of<float>(value => new Vector4(value), numbers => numbers.X),
        [typeof(int)] = Conversion.Of<int>(value => new Vector4(value), numbers => Scalars.RoundToInt(numbers.X), MixRule.Heaviest),
        [typeof(bool)] = Conversion.Of<bool>(value => new Vector4(value ? 1 : 0), numbers => numbers.X >= 0.5f, MixRule.Heaviest),
        [typeof(Vector2)] = Conversion.Of<Vector2>(value => value.AsVector4(), numbers => numbers.AsVector2()),
        [typeof(Vector3)] = Conversion.Of<Vector3>(value => value.AsVector4(), numbers => numbers.AsVector3()),
        [typeof(Vector4)] = Conversion.Of<Vector4>(value => value, numbers => numbers),
        [typeof(Color)] = Conversion.Of<Color>(value => value.ToVector(), numbers => Color.FromVector(numbers)),
    };

    /// <summary>None when the type has no public or stored member of that name that can be animated.</summary>
    public static MemberAccess? Find(Type type, string name) => Known.GetOrAdd((type, name), static key => Compile(key.Item1, key.Item2));

    private static MemberAccess? Compile(Type type, string name)
    {
        var owner = Expression.Parameter(typeof(HostObject));
        if (FindMember(type, name) is not { } info)
            return null;

        // The cast means the delegates accept just owners of this type or one derived from it.
        var member = Expression.MakeMemberAccess(Expression.Convert(owner, type), info);
        if (!Conversions.TryGetValue(member.Type, out var conversion))
            return null;

        var numbers = Expression.Parameter(typeof(Vector4));
        // The member's own type decides the conversion, so the value goes from the numbers to the
        // member without becoming an object.
        var assignment = Expression.Assign(member, Expression.Invoke(conversion.FromNumbers, numbers));
        return new MemberAccess(
            Expression.Lambda<Func<HostObject, Vector4>>(Expression.Invoke(conversion.ToNumbers, member), owner).Compile(),
            Expression.Lambda<Action<HostObject, Vector4>>(assignment, owner, numbers).Compile(),
            conversion.Rule);
    }

    // A public property goes first: its setter does what the stored field behind it would leave undone.
    private static MemberInfo? FindMember(Type type, string name) =>
        type.GetMember(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase)
            .FirstOrDefault(member => member is FieldInfo { IsInitOnly: false } or PropertyInfo { CanRead: true, SetMethod.IsPublic: true })
        ?? StoredMember.Find(type, name)?.Info;

    /// <summary>
    /// Holds the conversions as expressions rather than delegates, so that Compile can build them
    /// into its lambdas.
    /// </summary>
    private sealed record Conversion(LambdaExpression ToNumbers, LambdaExpression FromNumbers, MixRule Rule)
    {
        public static Conversion Of<T>(Expression<Func<T, Vector4>> to, Expression<Func<Vector4, T>> from, MixRule rule = MixRule.Average) =>
            new(to, from, rule);
    }
}
