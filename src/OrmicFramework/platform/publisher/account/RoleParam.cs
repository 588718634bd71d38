/*
 * Holds one report on a role, which HelmkitManager.RoleInfoReport fills and QeSdkApi.SetUserData
 * sends. ObjectHelper.WrapRoleParam passes on every field, set or not, so the defaults here are
 * what the SDK receives for anything left alone. Each setter changes this same object and returns
 * it, so calls can be chained.
 */
namespace Corvane.Helmkit;

/// <summary>A report on a role. Its two times are Unix seconds.</summary>
public sealed class RoleParam : ChainedRecord<RoleParam>
{
    /// <summary>
    /// The four constants are values for the type field. It takes any string, though, and nothing
    /// here compares it with them.
    /// </summary>
    public const string TYPE_ENTER_SERVER = "enterServer";
    public const string TYPE_LEVEL_UP = "levelUp";
    public const string TYPE_CREATE_ROLE = "createRole";
    public const string TYPE_EXIT_SERVER = "exitServer";

    /// <summary>
    /// Chinese for "none". It fills most texts until they are set; assigning null replaces it, and
    /// null is then what goes to Java.
    /// </summary>
    private const string None = "无";

    /// <summary>
    /// The type and the role id have no placeholder and stay null until set, so a report has to
    /// supply both.
    /// </summary>
    public string? type;
    public string? roleId;
    public string? roleName = None;
    /// <summary>
    /// Numbers start at 0, so the receiver cannot tell a level of 0 from a level that was never
    /// given.
    /// </summary>
    public int roleLevel;
    /// <summary>
    /// Counted in seconds: a value in milliseconds would be a thousand times too large.
    /// </summary>
    public long roleCTime;
    public int serverId;
    public string? serverName = None;
    public int vipLevel;
    public long roleLevelUpTime;
    public string? chapter = None;
    public string? gender = None;
    public string? profession = None;
    public int professionId;
    public int power;
    public int balanceId;
    public string? balanceName = None;
    public int balanceNum;
    public int partyId;
    public string? partyName = None;
    public int partyProfessionId;
    public string? partyProfessionName = None;

    public string? getType() => type;
    public string? getRoleId() => roleId;
    public string? getRoleName() => roleName;
    public int getRoleLevel() => roleLevel;
    public long getRoleCTime() => roleCTime;
    public int getServerId() => serverId;
    public string? getServerName() => serverName;
    public int getVipLevel() => vipLevel;
    public long getRoleLevelUpTime() => roleLevelUpTime;
    public string? getChapter() => chapter;
    public string? getGender() => gender;
    public string? getProfession() => profession;
    public int getProfessionId() => professionId;
    public int getPower() => power;
    public int getBalanceId() => balanceId;
    public string? getBalanceName() => balanceName;
    public int getBalanceNum() => balanceNum;
    public int getPartyId() => partyId;
    public string? getPartyName() => partyName;
    public int getPartyProfessionId() => partyProfessionId;
    public string? getPartyProfessionName() => partyProfessionName;

    /// <summary>
    /// Each setter must hand With its own field. Many fields share a type, so the compiler would
    /// accept setPartyId writing to partyProfessionId. For example, new
    /// RoleParam().setType(TYPE_LEVEL_UP).setRoleLevel(12) changes two fields of one object and
    /// leaves the rest at their defaults.
    /// </summary>
    public RoleParam setType(string? value) => With(out type, value);
    public RoleParam setRoleId(string? value) => With(out roleId, value);
    public RoleParam setRoleName(string? value) => With(out roleName, value);
    public RoleParam setRoleLevel(int value) => With(out roleLevel, value);
    public RoleParam setRoleCTime(long value) => With(out roleCTime, value);
    public RoleParam setServerId(int value) => With(out serverId, value);
    public RoleParam setServerName(string? value) => With(out serverName, value);
    public RoleParam setVipLevel(int value) => With(out vipLevel, value);
    public RoleParam setRoleLevelUpTime(long value) => With(out roleLevelUpTime, value);
    public RoleParam setChapter(string? value) => With(out chapter, value);
    public RoleParam setGender(string? value) => With(out gender, value);
    public RoleParam setProfession(string? value) => With(out profession, value);
    public RoleParam setProfessionId(int value) => With(out professionId, value);
    public RoleParam setPower(int value) => With(out power, value);
    public RoleParam setBalanceId(int value) => With(out balanceId, value);
    public RoleParam setBalanceName(string? value) => With(out balanceName, value);
    public RoleParam setBalanceNum(int value) => With(out balanceNum, value);
    public RoleParam setPartyId(int value) => With(out partyId, value);
    public RoleParam setPartyName(string? value) => With(out partyName, value);
    public RoleParam setPartyProfessionId(int value) => With(out partyProfessionId, value);
    public RoleParam setPartyProfessionName(string? value) => With(out partyProfessionName, value);
}
