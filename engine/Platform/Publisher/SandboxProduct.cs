namespace Engine.Platform;

/// <summary>One product of the sandbox's catalogue.</summary>
public sealed record SandboxProduct(string StoreId, string Title, bool Consumable, bool DisablesAds, string Price = "");
