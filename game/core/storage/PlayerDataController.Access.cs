using Engine.Storage;

namespace Vorhaven.Storage;

public partial class PlayerDataController
{
    // Booleans are stored as 1 and 0 in both stores.
    private static bool GetBool(string key) => SecurePrefs.GetInt(key, 0) == 1;
    private static void SetBool(string key, bool value) => SecurePrefs.SetInt(key, value ? 1 : 0);
}
