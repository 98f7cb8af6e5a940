/*
 * Records contact callbacks as text in the order they arrive, so a test can compare a whole
 * history at once. Triggers write "enter" and "leave", solid contacts "hit" and "part", and Stays
 * counts both kinds.
 */
namespace Pelloran.Tests;

/// <summary>Writes down the beginnings and ends of its object's contacts, and counts the steps between.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines { get; } = [];
    public int Stays { get; private set; }
    public Collision LastCollision { get; private set; }
    public Action<Collider>? WhenEntered { get; set; }

    protected internal override void OnTriggerEntered(Collider other)
    {
        Lines.Add($"enter {other.Name}");
        // Runs after the line is written, so the entry stays even if the action throws or destroys
        // the object.
        WhenEntered?.Invoke(other);
    }

    protected internal override void OnTriggerStayed(Collider other) => Stays++;

    protected internal override void OnTriggerLeft(Collider other) => Lines.Add($"leave {other.Name}");

    protected internal override void OnCollisionEntered(in Collision collision)
    {
        Lines.Add($"hit {collision.Other.Name}");
        LastCollision = collision;
    }

    protected internal override void OnCollisionStayed(in Collision collision) => Stays++;

    protected internal override void OnCollisionLeft(Collider other) => Lines.Add($"part {other.Name}");
}
