namespace PopVolley.Game;

// Firepower: the power ladder and the speed ladder that items climb during a game.
public sealed partial class CGameManager
{
    public float BulletPower => _fBulletPower;
    public float BulletSpeed => _fBulletSpeed;
    public float BulltShotTime => _fShotTime;

    internal void SetBulletPower(float level)
    {
        _ = level; // callers pass the stored level; the stored one is what counts
        _fBulletPower = _fBulletPowerLevel * _fPowerAdditivePerLevel;
    }

    internal void SetBulletSpeed(int level)
    {
        BulletSpeedData row = _dataBulletSpeed.dataArray[level];
        _fBulletSpeed = row.Speed;
        _fFirePerSecond = row.FPS;
        _fShotTime = 1f / _fFirePerSecond;
    }

    public void PowerUpConsume()
    {
        _fBulletPowerLevel += 1f;
        SetBulletPower(_fBulletPowerLevel);
    }

    /// <summary>One speed row up; at the top row the item raises the power instead.</summary>
    public void SpeedUpConsume()
    {
        if (_iBulletSpeedLevel >= _dataBulletSpeed.dataArray.Length - 1)
        {
            PowerUpConsume();
            return;
        }
        _iBulletSpeedLevel += 1;
        SetBulletSpeed(_iBulletSpeedLevel);
    }
}
