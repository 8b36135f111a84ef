using System.Reflection;
using System.Runtime.CompilerServices;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Tests.Common;

// [Serializable] marks the records, as in game engines; the obsolete formatter is not used.
#pragma warning disable SYSLIB0050

/// <summary>Copies of components copy the plain records they own; a native build keeps only the fields of records
/// that say so, so the two marks must go together.</summary>
public sealed class OwnedRecordsTests
{
    [Fact]
    public void EverySerializableClassOfTheEngineAndTheGameIsAnOwnedRecordAndTheOtherWayRound()
    {
        Type[] types = [.. typeof(GameObject).Assembly.GetTypes().Concat(typeof(Tags).Assembly.GetTypes()).Where(t => t.IsClass)];
        string[] serializable = [.. types.Where(t => (t.Attributes & TypeAttributes.Serializable) != 0 && !t.IsDefined(typeof(CompilerGeneratedAttribute), false)).Select(t => t.FullName!).Order()];
        string[] owned = [.. types.Where(t => typeof(IOwnedRecord).IsAssignableFrom(t)).Select(t => t.FullName!).Order()];
        Assert.NotEmpty(owned);
        Assert.Equal(serializable, owned);
        // Copies read the record's own fields alone, not those of a base class.
        Assert.All(types.Where(t => typeof(IOwnedRecord).IsAssignableFrom(t)), t => Assert.True(t.IsSealed, $"{t.Name} is not sealed"));
    }
}
