/*
 * Keeps each touch button's position, size and opacity as separate entries keyed by button id,
 * plus a flag telling whether that layout exists. InitControlsData seeds unflagged buttons through
 * these setters, and the getters return 0 for entries never written, so the flag is what tells a
 * real layout from a missing one.
 */
using System.Numerics;
using Engine.Storage;

namespace Vorhaven.Storage;

public partial class PlayerDataController
{
    // The layout floats live in the plain store; only the saved flag is verified.
    public bool IsButtonParamsSaved(int buttonId) => GetBool(PreferenceKey.Of("IsButtonParamsSaved_", buttonId));
    /// <summary>
    /// Written last when seeding, so an interrupted seeding is repeated. A layout stored without it
    /// is overwritten by the defaults when the next controller initializes.
    /// </summary>
    public void SetButtonParamsSaved(int buttonId, bool value) => SetBool(PreferenceKey.Of("IsButtonParamsSaved_", buttonId), value);

    public Vector2 GetButtonPosition(int buttonId) => new(
        Prefs.GetFloat(PreferenceKey.Of("CustomButtonPositionX_", buttonId), 0f),
        Prefs.GetFloat(PreferenceKey.Of("CustomButtonPositionY_", buttonId), 0f));

    public void SetButtonPosition(int buttonId, Vector2 position)
    {
        Prefs.SetFloat(PreferenceKey.Of("CustomButtonPositionX_", buttonId), position.X);
        Prefs.SetFloat(PreferenceKey.Of("CustomButtonPositionY_", buttonId), position.Y);
    }

    public float GetButtonSize(int buttonId) => Prefs.GetFloat(PreferenceKey.Of("CustomButtonSize_", buttonId), 0f);
    public void SetButtonSize(int buttonId, float value) => Prefs.SetFloat(PreferenceKey.Of("CustomButtonSize_", buttonId), value);

    public float GetButtonOpacity(int buttonId) => Prefs.GetFloat(PreferenceKey.Of("CustomButtonOpacity_", buttonId), 0f);
    public void SetButtonOpacity(int buttonId, float value) => Prefs.SetFloat(PreferenceKey.Of("CustomButtonOpacity_", buttonId), value);

    public bool CheckBoolKey(string saveKey) => GetBool(saveKey);
    public void SetBoolKey(string saveKey, bool state) => SetBool(saveKey, state);
}
