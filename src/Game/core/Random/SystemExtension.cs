using System.Reflection;
using Quorvane.Data;

namespace Plomberry;

public static class SystemExtension
{
    /// <summary>A deep copy made by a JSON round trip; only types marked serialisable are accepted.</summary>
    public static T DeepClone<T>(this T source)
    {
        var type = source?.GetType() ?? typeof(T);
#pragma warning disable SYSLIB0050 // the flag is only read as a marker; no formatter is used
        if ((type.Attributes & TypeAttributes.Serializable) == 0)
#pragma warning restore SYSLIB0050
            throw new ArgumentException("The type must be serializable.", nameof(source));
        if (source == null) return source;
        return (T)StorageJson.Deserialize(StorageJson.Serialize(source), type)!;
    }
}
