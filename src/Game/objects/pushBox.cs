using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A box the ball pushes by hitting one of its flat sides: it slides off in the direction of the
/// hit, showing the side object of that direction, and stops when the player next presses.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case name
public sealed class pushBox : Behaviour
#pragma warning restore CS8981
{
    // Two unit vectors this close (squared distance) are the same direction.
    private const float SameDirection = 1e-10f;

    /// <summary>Shown while the box is pushed upward.</summary>
    public SceneObject? Up;

    /// <summary>Shown while the box is pushed to the left.</summary>
    public SceneObject? left;

    /// <summary>Shown while the box is pushed to the right.</summary>
    public SceneObject? right;

    /// <summary>Shown while the box is pushed downward.</summary>
    public SceneObject? down;

    private SceneObject? UsTrieent;
    private bool Move;
    private RigidBody? body;

    /// <summary>The direction of the last push.</summary>
    public Vector2 drietMoveVector { get; private set; }

    protected override void OnFirstFrame()
    {
        UsTrieent = null;
        body = GetComponent<RigidBody>();
        if (body is not null) body.FreezeRotation = true;
    }

    protected override void OnFrameTick()
    {
        if (Move)
        {
            StartMove();
            Move = false;
        }
        if (body is { BodyType: BodyType.Dynamic } && !Move && PlayerHold.Read(Engine).Pressed) EndMove();
    }

    protected override void OnContactBegins(Contact contact)
    {
        if (!contact.Other.CompareTag(Tags.Player) || contact.PointCount == 0) return;
        // The normal points from the ball into the box: the way the hit sends it.
        drietMoveVector = contact.Normal;
        if (ChiocUse(drietMoveVector) is not null) Move = true;
    }

    private void StartMove()
    {
        if (body is null) return;
        body.BodyType = BodyType.Dynamic;
        body.WakeUp();
        ClaseUsTrieent();
        UsTrieent = ChiocUse(drietMoveVector);
        body.AddForce(drietMoveVector * Shoot.LaunchSpeed(GameSession.Of(Engine), 1) * Time.Delta);
        UsTrieent?.SetActive(true);
    }

    private void EndMove()
    {
        if (body is null) return;
        body.BodyType = BodyType.Static;
        body.ContinuousCollision = true;
        body.WakeUp();
        ClaseUsTrieent();
    }

    private void ClaseUsTrieent()
    {
        if (UsTrieent is null) return;
        if (UsTrieent.Exists()) UsTrieent.SetActive(false);
        UsTrieent = null;
    }

    // Flat sides only: a hit on an edge or a corner matches none of the four.
    private SceneObject? ChiocUse(Vector2 vector)
    {
        SceneObject? side = null;
        if (Near(vector, new Vector2(-1, 0))) side = left;
        else if (Near(vector, new Vector2(1, 0))) side = right;
        else if (Near(vector, new Vector2(0, -1))) side = down;
        else if (Near(vector, new Vector2(0, 1))) side = Up;
        return side.Exists() ? side : null;
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SameDirection;
}
