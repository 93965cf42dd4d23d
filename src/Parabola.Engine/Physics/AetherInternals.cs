/*
 * Reaches non-public members of Aether through UnsafeAccessor stubs: the runtime supplies each
 * extern body and binds it to the member named in the attribute, with no reflection call or
 * boxing. The first parameter is the object acted on. Field accessors return a ref, so callers
 * read and write Aether's own storage and no property setter runs; method accessors run Aether's
 * own code. Names and signatures must match the referenced Aether library exactly, since a
 * mismatch still compiles and throws only when the accessor is first called.
 */
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Parabola.Engine;

/// <summary>The members of Aether's bodies, fixtures, contacts and proxies that it keeps to itself and <see cref="TimeOfImpactPass"/> and <see cref="AetherSpares"/> need.</summary>
internal static class Aether
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    internal static extern ref Sweep Sweep(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    internal static extern ref bool InIsland(Body body);

    /// <summary>
    /// The head of a linked list, itself a Contact: AetherSpares passes it to SetNext to put new
    /// contacts in front.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")]
    internal static extern ref ContactListHead ContactPool(ContactManager manager);

    /// <summary>
    /// Has no Name because a constructor is matched by its return and parameter types alone. Pool
    /// contacts are made with null fixtures and index 0.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    internal static extern Contact NewContact(Fixture? fixtureA, int indexA, Fixture? fixtureB, int indexB);

    /// <summary>
    /// To insert at the front, link the new contact to the head's old Next first, then the head to
    /// it; the other order loses the rest of the list.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    internal static extern void SetNext(Contact contact, Contact? next);

    /// <summary>
    /// Writing here changes only the type, so mass data must be reset separately, as AetherSpares
    /// does after setting Static.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_bodyType")]
    internal static extern ref nkast.Aether.Physics2D.Dynamics.BodyType BodyType(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    internal static extern ref nkast.Aether.Physics2D.Common.Transform Transform(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandIndex")]
    internal static extern void SetIslandIndex(Body body, int index);

    /// <summary>
    /// A write changes the filter alone and works on a fixture that has no body, which
    /// AetherSpares.Keep relies on.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionCategories")]
    internal static extern ref Category CollisionCategories(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collidesWith")]
    internal static extern ref Category CollidesWith(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionGroup")]
    internal static extern ref short CollisionGroup(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    internal static extern void Advance(Body body, float alpha);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    internal static extern void SynchronizeTransform(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    internal static extern void SynchronizeFixtures(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")]
    internal static extern ref int ToiCount(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")]
    internal static extern ref float Toi(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")]
    internal static extern bool GetToiFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")]
    internal static extern void SetToiFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")]
    internal static extern bool GetIslandFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    internal static extern void SetIslandFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    internal static extern void Update(Contact contact, ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    internal static extern void FindNewContacts(ContactManager manager);

    /// <summary>
    /// The proxy is a struct, so it goes by ref: a write then lands in the caller's proxy, not in a
    /// copy.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    internal static extern ref AVector2[] ProxyVertices(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    internal static extern ref float ProxyRadius(ref DistanceProxy proxy);
}
