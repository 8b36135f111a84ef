using System.Diagnostics.CodeAnalysis;

namespace CitySandbox.Engine.Core;

/// <summary>A plain record that a component owns: copying the component copies the record field by field, with
/// references into the copy remapped. Such records are also marked [Serializable], as in game engines.</summary>
/// <remarks>The annotation keeps every implementing record's fields in a trimmed or native build, where the copy reads
/// them by reflection. A record's base class is not walked: records are sealed.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public interface IOwnedRecord;
