#!/usr/bin/env python3
"""The careful player's first hours, played from the sweep's rows: which missions fall when, and when the coins
earned reach the coin prices. Each visit plays the newest open grade (now and then an older one) with the owned
character that clears it best, and takes one of the sweep's rows of that grade and character as its outcome.
Missions are judged after every visit and collected along their chains; treasures become chips of the chip
characters by their draw weights, or 1000 coins once those are complete.

    python3 tools/playtest/career.py                      # reads playtest/runs.csv, writes playtest/career.md
    python3 tools/playtest/career.py --runs DIR/runs.csv --out DIR/career.md
    python3 tools/playtest/career.py --tune               # first sets the coin bonuses in assets/rawdata/mission.csv

With --tune a mission's coin bonus grows with the minute at which the careful player meets it (the median over the
careers), COINS_PER_MINUTE for each minute and at most MOST; a mission met in fewer than half the careers pays
UNMET, and UNMET_STEP more for each such mission before it along its chain; along a chain a bonus never falls.
"""
import argparse, csv, random, statistics
from collections import defaultdict

ROOT = __file__.rsplit('/tools/', 1)[0]
GRADES, CHARACTERS = 12, 12
COIN_PRICE = 100000          # a chip value this high or higher is a coin price
TREASURE_COINS = 1000
OLDER_GRADE = 0.3            # the share of visits that replay an older open grade
HOURS = 8
CAREERS = 20                 # careers played, each from its own seed; the figures are their medians
CHECKPOINTS = [30, 60, 120, 240, 360, 480]
COINS_PER_MINUTE, MOST, UNMET, UNMET_STEP = 450, 35000, 20000, 5000

def table(name):
    with open(f'{ROOT}/assets/rawdata/{name}.csv', encoding='utf-8') as f:
        rows = list(csv.reader(f))
    head = [h.split(' ', 1)[1] for h in rows[0]]
    return [dict(zip(head, r)) for r in rows[1:]]

def career(seed, runs, players, grades, missions):
    rng = random.Random(seed)
    chips = [0] * CHARACTERS
    chips[0] = 10
    owned = lambda c: chips[c] >= int(players[c]['chip'])
    best_height = defaultdict(float)    # (character, grade) -> metres
    goals = defaultdict(int)
    open_grades, run_num, skill, distance, trail = 1, 0, 0, 0.0, 0.0
    gold_total, from_runs, from_missions = 0, 0, 0
    collected = set()
    reached = {}
    log = []
    t = 0.0

    def draw_treasure():
        nonlocal gold_total
        weights = [(c, float(players[c]['prob'])) for c in range(1, CHARACTERS)
                   if int(players[c]['chip']) < COIN_PRICE and not owned(c) and float(players[c]['prob']) > 0]
        if not weights:
            gold_total += TREASURE_COINS
            return TREASURE_COINS
        c = rng.choices([w[0] for w in weights], [w[1] for w in weights])[0]
        chips[c] += 1
        return 0

    def met(m):
        a, j = int(m['arg0']), int(m['judge'])
        if j == 0: return max(best_height.values(), default=0) >= a
        if j == 1: return any(goals[(c, a)] for c in range(CHARACTERS))
        if j == 2: return run_num >= a
        if j == 3: return skill >= a
        if j == 4: return sum(owned(c) for c in range(CHARACTERS)) >= a
        if j == 5: return blossoms() >= a
        if j == 6: return any(best_height[(c, a)] >= float(grades[a]['star3']) for c in range(CHARACTERS))
        if j == 7: return distance >= a
        if j == 8: return gold_total >= a
        if j == 9: return trail >= a
        return False

    def blossoms():
        n = 0
        for (c, g), h in best_height.items():
            gp = grades[g]
            n += (h > float(gp['star1'])) + (h >= float(gp['star2'])) + (h >= float(gp['star3']))
        return n

    while t < HOURS * 3600:
        newest = open_grades - 1
        g = newest if rng.random() >= OLDER_GRADE or newest == 0 else rng.randrange(newest)
        mine = [c for c in range(CHARACTERS) if owned(c) and runs.get((g, c))]
        if not mine:
            break
        c = max(mine, key=lambda c: (statistics.mean(r['outcome'] == 'goal' for r in runs[(g, c)]), c))
        r = rng.choice(runs[(g, c)])
        t += float(r['session_time'])
        run_num += 1
        skill += int(r['skill_uses'])
        distance += float(r['distance'])
        if r['outcome'] == 'goal':
            goals[(c, g)] += 1
            best_height[(c, g)] = max(best_height[(c, g)], float(r['goal_height']))
            trail = max(trail, float(r['trail_length']))
            open_grades = max(open_grades, min(g + 2, GRADES))
            paid = int(r['coins_paid'])
            gold_total += paid
            from_runs += paid
            for _ in range(int(r['treasures'])):
                from_runs += draw_treasure()
        # the mission screen: every chain collected up to its first mission not met
        progress = True
        while progress:
            progress = False
            for chain in missions.values():
                for m in chain:
                    if m['id'] in collected: continue
                    if not met(m): break
                    collected.add(m['id'])
                    progress = True
                    if m['bonuskind'] == '0':
                        gold_total += int(m['bonusamount'])
                        from_missions += int(m['bonusamount'])
                    else:
                        for _ in range(int(m['bonusamount'])):
                            from_missions += draw_treasure()
                    log.append((t, m))
                    break
        for price in (COIN_PRICE, 500000, 1250000):
            if gold_total >= price and price not in reached:
                reached[price] = t
        for cp in CHECKPOINTS:
            if t >= cp * 60 and cp not in reached:
                reached[cp] = (gold_total, from_runs, from_missions, run_num, open_grades, sum(owned(c) for c in range(CHARACTERS)))
    return reached, log

def round_bonus(x):
    step = 500 if x < 2000 else 1000 if x < 10000 else 5000
    return max(500, round(x / step) * step)

def tune(runs, players, grades, missions):
    """Sets the coin bonuses from when the careers meet the missions; the rows stay in their order and form."""
    results = [career(seed, runs, players, grades, missions) for seed in range(1, CAREERS + 1)]
    path = f'{ROOT}/assets/rawdata/mission.csv'
    with open(path, encoding='utf-8', newline='') as f:
        rows = list(csv.reader(f))
    bonus = {}
    for chain in missions.values():
        last, unmet = 0, 0
        for m in chain:
            if m['bonuskind'] != '0': continue
            ts = [t / 60 for _, log in results for t, x in log if x['id'] == m['id']]
            if len(ts) * 2 >= CAREERS:
                amount = round_bonus(min(COINS_PER_MINUTE * statistics.median(ts), MOST))
            else:
                amount = round_bonus(min(UNMET + UNMET_STEP * unmet, MOST))
                unmet += 1
            last = max(last, amount)
            bonus[m['id']] = m['bonusamount'] = str(last)
    col = rows[0].index('int m_bonusamount')
    for r in rows[1:]:
        if int(r[0]) in bonus: r[col] = bonus[int(r[0])]
    with open(path, 'w', encoding='utf-8', newline='') as f:
        csv.writer(f, lineterminator='\n').writerows(rows)

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument('--runs', default=f'{ROOT}/playtest/runs.csv')
    ap.add_argument('--out', default=f'{ROOT}/playtest/career.md')
    ap.add_argument('--tune', action='store_true')
    a = ap.parse_args()
    runs = defaultdict(list)
    with open(a.runs, encoding='utf-8') as f:
        for r in csv.DictReader(f):
            if r['skill'] == 'careful':
                runs[(int(r['grade']), int(r['character']))].append(r)
    players, grades = table('playerparam'), table('GradeParam')
    missions = defaultdict(list)
    for m in table('mission'):
        missions[int(m['m_group'])].append({'id': int(m['m_ID']), 'judge': m['m_judge'], 'arg0': m['arg0'], 'bonuskind': m['m_bonuskind'],
                                            'bonusamount': m['m_bonusamount'], 'order': int(m['m_order']), 'english': m['m_english']})
    for chain in missions.values():
        chain.sort(key=lambda m: m['order'])
    if a.tune:
        tune(runs, players, grades, missions)
    results = [career(seed, runs, players, grades, missions) for seed in range(1, CAREERS + 1)]
    prices = sorted({int(p['chip']) for p in players if int(p['chip']) >= COIN_PRICE})
    def med(xs): return statistics.median(xs) if xs else float('nan')
    md = ['# The careful player\'s first hours', '',
          f'{CAREERS} careers of the careful player, each {HOURS} hours of whole visits, played from the careful rows of `runs.csv` '
          f'by `tools/playtest/career.py`: each visit plays the newest open grade ({100 - int(OLDER_GRADE * 100)} % of visits; '
          'the others an older open grade) with the owned character that clears it best; missions are collected as soon as they are met. '
          'Figures are medians over the careers.', '',
          '| coins earned | reached after (minutes) | careers that reach it |', '|---|---|---|']
    for price in (COIN_PRICE, 500000, 1250000):
        ts = [r[price] / 60 for r, _ in results if price in r]
        label = {COIN_PRICE: f'{COIN_PRICE:,} (the cheapest coin character)', 500000: '500,000 (the dearest)', 1250000: '1,250,000 (every coin character)'}[price]
        md.append(f'| {label} | {med(ts):.0f} | {len(ts)} of {CAREERS} |')
    md += ['', '| after (minutes) | coins earned | from runs | from missions | runs | grades open | characters owned |', '|---|---|---|---|---|---|---|']
    for cp in CHECKPOINTS:
        vals = [r[cp] for r, _ in results if cp in r]
        if not vals: continue
        cols = list(zip(*vals))
        md.append(f'| {cp} | ' + ' | '.join(f'{med(list(c)):,.0f}' for c in cols) + ' |')
    md += ['', 'Coin prices: ' + ', '.join(f'{p:,}' for p in prices) + '.', '',
           '## When each mission is collected', '',
           f'The median minute over the careers that collect it within {HOURS} hours; "-" when fewer than half do.', '',
           '| mission | bonus | collected after (minutes) | careers |', '|---|---|---|---|']
    for chain in missions.values():
        for m in chain:
            ts = [t / 60 for _, log in results for t, x in log if x['id'] == m['id']]
            kind = 'coins' if m['bonuskind'] == '0' else 'treasures'
            when = f'{med(ts):.0f}' if len(ts) * 2 >= CAREERS else '-'
            md.append(f'| {m["id"]} {m["english"]} | {int(m["bonusamount"]):,} {kind} | {when} | {len(ts)} |')
    with open(a.out, 'w', encoding='utf-8') as f:
        f.write('\n'.join(md) + '\n')
    print('\n'.join(md[:20]))

main()
