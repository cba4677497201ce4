namespace Engine.Navigation;

/// <summary>Which mesh (agent type) a query runs on and which areas it may cross.</summary>
public struct NavMeshQueryFilter
{
    public int agentTypeID;
    public int areaMask;

    public NavMeshQueryFilter(int agentTypeID, int areaMask)
    {
        this.agentTypeID = agentTypeID;
        this.areaMask = areaMask;
    }
}
