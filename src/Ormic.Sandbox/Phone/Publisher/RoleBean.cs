namespace Ormic.Sandbox.Phone;

internal sealed class RoleBean : Bean
{
    public void setType(string? value) => Put(value);
    public void setBalanceId(int value) => Put(value);
    public void setBalanceName(string? value) => Put(value);
    public void setBalanceNum(int value) => Put(value);
    public void setChapter(string? value) => Put(value);
    public void setPartyName(string? value) => Put(value);
    public void setPartyId(int value) => Put(value);
    public void setPartyProfessionId(int value) => Put(value);
    public void setPartyProfessionName(string? value) => Put(value);
    public void setRoleId(string? value) => Put(value);
    public void setRoleName(string? value) => Put(value);
    public void setRoleLevel(int value) => Put(value);
    public void setRoleCTime(long value) => Put(value);
    public void setRoleLevelUpTime(long value) => Put(value);
    public void setServerId(int value) => Put(value);
    public void setServerName(string? value) => Put(value);
    public void setVipLevel(int value) => Put(value);
    public void setGender(string? value) => Put(value);
    public void setProfession(string? value) => Put(value);
    public void setProfessionId(int value) => Put(value);
    public void setPower(int value) => Put(value);
}
