/*
 * Turns the C# parameter records into the Java beans that QeSdkApiImpl passes to the SDK. Each
 * wrapper pairs Java setter names with values, and Bean creates the object and calls the setters
 * in the order listed. The setter names are plain strings, so the compiler cannot catch a misspelt
 * one.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

public static partial class ObjectHelper
{
    /// <summary>
    /// A field added to PayParam reaches Java only when a pair is added here too.
    /// </summary>
    public static JavaObject WrapPayParam(PayParam param) => Bean(
        "com.kv.plexsdk.common.cp.bean.PayParam",
        ("setCpOrderId", param.cpOrderId),
        ("setCount", param.count),
        ("setPrice", param.price),
        ("setServerName", param.serverName),
        ("setServerID", param.serverID),
        ("setRoleName", param.roleName),
        ("setRoleID", param.roleID),
        ("setProductDesc", param.productDesc),
        ("setProductName", param.productName),
        ("setProductId", param.productId),
        ("setCpNotifyUrl", param.cpNotifyUrl),
        ("setExtend", param.extend));

    /// <summary>
    /// Fields that nobody set are sent as well: a report without a level calls setRoleLevel with 0,
    /// and one without a chapter calls setChapter with "无".
    /// </summary>
    public static JavaObject WrapRoleParam(RoleParam param) => Bean(
        "com.kv.plexsdk.common.cp.bean.RoleParam",
        ("setType", param.type),
        ("setBalanceId", param.balanceId),
        ("setBalanceName", param.balanceName),
        ("setBalanceNum", param.balanceNum),
        ("setChapter", param.chapter),
        ("setPartyName", param.partyName),
        ("setPartyId", param.partyId),
        ("setPartyProfessionId", param.partyProfessionId),
        ("setPartyProfessionName", param.partyProfessionName),
        ("setRoleId", param.roleId),
        ("setRoleName", param.roleName),
        ("setRoleLevel", param.roleLevel),
        ("setRoleCTime", param.roleCTime),
        ("setRoleLevelUpTime", param.roleLevelUpTime),
        ("setServerId", param.serverId),
        ("setServerName", param.serverName),
        ("setVipLevel", param.vipLevel),
        ("setGender", param.gender),
        ("setProfession", param.profession),
        ("setProfessionId", param.professionId),
        ("setPower", param.power));

    /// <summary>
    /// Values are boxed as object with their own type, so roleCTime stays a long and serverId an
    /// int.
    /// </summary>
    private static JavaObject Bean(string className, params ReadOnlySpan<(string Setter, object? Value)> values)
    {
        var bean = new JavaClass(className).New();
        foreach (var (setter, value) in values)
            bean.Call(setter, value);
        return bean;
    }
}
