namespace OrmicFramework;

/// <summary>The life of a manager. <see cref="LuaManager"/> decides the order in which the managers take each step.</summary>
public interface IManager
{
    void OnInitialize();

    void OnUpdate();

    void OnDestruct();
}
