namespace Engine.Storage;

/// <summary>The stored type of an entry. The numbers are written to disk: never renumber.</summary>
internal enum PreferenceType : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}
