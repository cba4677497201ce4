/*
 * Selects how SceneManager's load calls bring a scene in, Single when omitted.
 */
namespace Engine;

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
