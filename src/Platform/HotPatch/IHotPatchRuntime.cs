namespace Platform.HotPatch;

/// <summary>The runtime that would apply a verified patch file to the game; it is handed the patch as a stream.</summary>
public interface IHotPatchRuntime
{
    void Load(Stream patch, string name);
}
