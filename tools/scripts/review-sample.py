#!/usr/bin/env python3
"""Draws the second reader's samples of content/checks/review-2027-01.md again: prints each draw's ids.

Run from the repository root. Items are read in path and line order; the case questions are the ids the
session added (8001-8248, 9001-9486, 9801-9926), the explanations are drawn from all other questions.
"""
import glob
import random
import re

items = []
for f in sorted(glob.glob('content/class*/*.txt')):
    for line in open(f, encoding='utf-8'):
        m = re.match(r'(q|pic) (\d+) \| ', line)
        if m:
            items.append(int(m.group(2)))

def is_case(i):
    return 8001 <= i <= 8248 or 9001 <= i <= 9486 or 9801 <= i <= 9926

rng = random.Random(2027)
cases = [i for i in items if is_case(i)]
others = [i for i in items if not is_case(i)]
draws = {'explanations 1': rng.sample(others, 210), 'cases 1': rng.sample(cases, 210)}
seen = set(draws['cases 1'])
draws['cases 2'] = rng.sample([i for i in cases if i not in seen], 200)
seen |= set(draws['cases 2'])
draws['cases 3'] = rng.sample([i for i in cases if i not in seen], 200)
seen |= set(draws['cases 3'])
draws['cases rest'] = [i for i in cases if i not in seen]
read = set(draws['explanations 1'])
draws['explanations 2'] = rng.sample([i for i in others if i not in read], 200)
for name, ids in draws.items():
    print(f"{name} ({len(ids)}): {' '.join(map(str, sorted(ids)))}")
